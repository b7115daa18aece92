namespace Snapjaw.Game.Services;

/// <summary>The markers that the minimap shows, shared by the minimap and the marked objects of a world.</summary>
public sealed class MinimapRegistry
{
    private readonly List<MinimapMarker> _markers = new();

    public IReadOnlyList<MinimapMarker> Markers => _markers;

    internal void Add(MinimapMarker marker)
    {
        if (!_markers.Contains(marker))
        {
            _markers.Add(marker);
        }
    }

    internal void Remove(MinimapMarker marker) => _markers.Remove(marker);
}
