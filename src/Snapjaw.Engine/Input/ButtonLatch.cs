namespace Snapjaw.Engine.Input;

/// <summary>
/// The held, down and up states of a set of buttons (keys, mouse buttons, gamepad buttons), latched once per frame.
/// Besides each button's level the backend may queue presses it saw between two frames, so that a press released
/// before the frame reads the level still counts: it reads as held for one frame and released on the next. A
/// release and a new press both since the last frame show the release first and the press one frame later, so
/// every press is down exactly once.
/// </summary>
internal sealed class ButtonLatch(int count)
{
    /// <summary>Presses kept per button beyond the current one; more are dropped rather than replayed for seconds.</summary>
    private const int MaxQueuedPresses = 4;

    private readonly bool[] _raw = new bool[count];
    private readonly byte[] _queued = new byte[count];
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _previous = new bool[count];

    public int Count => _raw.Length;

    public void SetLevel(int index, bool held) => _raw[index] = held;

    public void QueuePress(int index)
    {
        if (_queued[index] < MaxQueuedPresses)
        {
            _queued[index]++;
        }
    }

    public void ReleaseAll()
    {
        Array.Clear(_raw);
        Array.Clear(_queued);
    }

    public bool IsHeld(int index) => _held[index];

    public bool IsDown(int index) => _held[index] && !_previous[index];

    public bool IsUp(int index) => !_held[index] && _previous[index];

    /// <summary>True when any button went down this frame; the first index (a "none" entry) is skipped.</summary>
    public bool AnyDown(int from = 0)
    {
        for (var i = from; i < _held.Length; i++)
        {
            if (_held[i] && !_previous[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first button that went down this frame, from <paramref name="from"/> on; -1 for none.</summary>
    public int FirstDown(int from = 0)
    {
        for (var i = from; i < _held.Length; i++)
        {
            if (_held[i] && !_previous[i])
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Latches a new frame; <paramref name="overlay"/> adds levels held by another layer (null for none).</summary>
    public void Latch(bool[]? overlay = null)
    {
        Array.Copy(_held, _previous, _held.Length);
        for (var i = 0; i < _held.Length; i++)
        {
            var level = _raw[i] || (overlay is not null && overlay[i]);
            if (_queued[i] == 0)
            {
                _held[i] = level;
            }
            else if (_previous[i])
            {
                // Let go and pressed again since the last frame: the release now, the press next frame.
                _held[i] = false;
            }
            else
            {
                _queued[i]--;
                _held[i] = true;
            }
        }
    }
}
