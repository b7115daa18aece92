namespace Snapjaw.Desktop.Rendering;

/// <summary>A reused, growing list of this frame's mesh draws, sorted in place without allocating.</summary>
internal sealed class MeshDrawList
{
    private MeshDraw[] _draws = new MeshDraw[64];

    public int Count { get; private set; }

    public ref readonly MeshDraw this[int index] => ref _draws[index];

    public void Add(in MeshDraw draw)
    {
        if (Count == _draws.Length)
        {
            Array.Resize(ref _draws, _draws.Length * 2);
        }
        _draws[Count++] = draw;
    }

    public void Sort() => Array.Sort(_draws, 0, Count);

    /// <summary>Also lets go of the meshes and materials, so none outlives its scene here.</summary>
    public void Clear()
    {
        Array.Clear(_draws, 0, Count);
        Count = 0;
    }
}
