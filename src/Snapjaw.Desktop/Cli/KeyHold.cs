using System.Globalization;
using Snapjaw.Engine.Input;

namespace Snapjaw.Desktop.Cli;

/// <summary>
/// A key held down by the command line from one frame to another (counted from 1), so a tester can play a
/// scripted path: "Enter@620" taps Enter on frame 620, "W@700-900" holds W for those frames.
/// </summary>
internal readonly record struct KeyHold(Key Key, int FirstFrame, int LastFrame)
{
    public static bool TryParse(string text, out KeyHold hold)
    {
        hold = default;
        var at = text.IndexOf('@');
        if (at <= 0 || !Enum.TryParse<Key>(text[..at], ignoreCase: true, out var key) || key is Key.None or Key.Count)
        {
            return false;
        }
        var frames = text[(at + 1)..].Split('-');
        if (frames.Length is not (1 or 2)
            || !int.TryParse(frames[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || first < 1)
        {
            return false;
        }
        var last = first;
        if (frames.Length == 2 && (!int.TryParse(frames[1], NumberStyles.None, CultureInfo.InvariantCulture, out last) || last < first))
        {
            return false;
        }
        hold = new KeyHold(key, first, last);
        return true;
    }

    /// <summary>Presses every scripted key that is held on this frame, on top of the real keyboard.</summary>
    public static void Apply(IReadOnlyList<KeyHold> holds, InputState input, int frame)
    {
        for (var i = 0; i < holds.Count; i++)
        {
            var hold = holds[i];
            if (frame >= hold.FirstFrame && frame <= hold.LastFrame)
            {
                input.SetKey(hold.Key, true);
            }
            else if (frame == hold.LastFrame + 1)
            {
                input.SetKey(hold.Key, false);
            }
        }
    }
}
