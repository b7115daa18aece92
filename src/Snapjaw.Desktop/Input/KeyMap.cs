using Raylib_cs;
using Snapjaw.Engine.Input;

namespace Snapjaw.Desktop.Input;

/// <summary>The window's key codes for the engine's keys. F12 is left out: the native library keeps it for screenshots.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="Key.None"/> maps to <see cref="KeyboardKey.Null"/>.</summary>
    public static IReadOnlyList<KeyboardKey> ByKey { get; } = Build();

    private static readonly Dictionary<KeyboardKey, Key> ByWindowKey = BuildReverse();

    /// <summary>The engine's key for a window key code; false for keys the game does not know.</summary>
    public static bool TryGetKey(KeyboardKey windowKey, out Key key) => ByWindowKey.TryGetValue(windowKey, out key);

    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var reverse = new Dictionary<KeyboardKey, Key>();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            reverse[ByKey[(int)key]] = key;
        }
        return reverse;
    }

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var key = Key.A; key <= Key.Z; key++)
        {
            map[(int)key] = KeyboardKey.A + (key - Key.A);
        }
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            map[(int)key] = KeyboardKey.Zero + (key - Key.Digit0);
        }
        for (var key = Key.F1; key <= Key.F11; key++)
        {
            map[(int)key] = KeyboardKey.F1 + (key - Key.F1);
        }
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        return map;
    }
}
