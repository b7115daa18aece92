namespace Snapjaw.Engine.Core;

/// <summary>
/// Behaviours with one capability, kept in creation order. Each phase copies the list into a reused
/// buffer first, so behaviours enabled or removed during the phase do not disturb it.
/// </summary>
internal sealed class OrderedBehaviourList<T> where T : class
{
    private readonly List<Behaviour> _items = new();
    private Behaviour[] _buffer = new Behaviour[64];

    public int Count => _items.Count;

    public void Add(Behaviour behaviour)
    {
        var index = IndexOf(behaviour.Sequence);
        if (index < 0)
        {
            _items.Insert(~index, behaviour);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        var index = IndexOf(behaviour.Sequence);
        if (index >= 0)
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Copies the current members into the phase buffer and returns how many there are.</summary>
    public int Snapshot(out Behaviour[] buffer)
    {
        if (_buffer.Length < _items.Count)
        {
            _buffer = new Behaviour[Math.Max(_items.Count, _buffer.Length * 2)];
        }
        _items.CopyTo(_buffer);
        buffer = _buffer;
        return _items.Count;
    }

    private int IndexOf(long sequence)
    {
        int low = 0, high = _items.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var value = _items[mid].Sequence;
            if (value == sequence)
            {
                return mid;
            }
            if (value < sequence)
            {
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return ~low;
    }
}
