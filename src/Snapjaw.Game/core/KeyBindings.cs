using System.Text;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;

namespace Snapjaw.Game.Core;

/// <summary>
/// The desktop keys, one per action, stored with the settings as one text ("Forward=W,Back=S,…"). The arrows
/// (movement), Space (bite) and the mouse buttons (snaps) always work besides; keys the window, the panels or the
/// focus need cannot be taken. A stored binding that names no action or key, a kept key, or a key already taken
/// is ignored with a log line, and that action keeps its default.
/// </summary>
public sealed class KeyBindings
{
    public const string PreferenceKey = "Settings.KeyBindings";

    /// <summary>Keys that stay with the window and the menus: arrows, Enter, Tab, Space, Backspace, Alt, F5 and F11.</summary>
    public static readonly IReadOnlySet<Key> Kept = new HashSet<Key>
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Tab, Key.Space, Key.Backspace,
        Key.LeftAlt, Key.RightAlt, Key.F5, Key.F11,
    };

    private static readonly Key[] Defaults = [Key.W, Key.S, Key.A, Key.D, Key.E, Key.LeftShift, Key.Escape, Key.Q];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    public static IReadOnlyList<PlayerAction> Actions { get; } = Enum.GetValues<PlayerAction>();

    /// <summary>Raised after a key is rebound, so that what shows or reads it can follow.</summary>
    public event Action? Changed;

    public Key this[PlayerAction action] => _keys[(int)action];

    public static Key Default(PlayerAction action) => Defaults[(int)action];

    /// <summary>Binds a key to an action; false (nothing changes) for a kept key or one another action has.</summary>
    public bool Rebind(PlayerAction action, Key key)
    {
        if (!CanTake(action, key))
        {
            return false;
        }
        _keys[(int)action] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Why a key cannot be bound to an action, or null when it can.</summary>
    public string? WhyNot(PlayerAction action, Key key)
    {
        if (key is Key.None or Key.Count || Kept.Contains(key))
        {
            return $"{key} is kept for the window and the menus";
        }
        foreach (var other in Actions)
        {
            if (other != action && _keys[(int)other] == key)
            {
                return $"{key} is already bound to {other}";
            }
        }
        return null;
    }

    /// <summary>Takes every key of another set of bindings (the settings panel's working copy, once applied).</summary>
    public void CopyFrom(KeyBindings other)
    {
        other._keys.CopyTo(_keys, 0);
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        Defaults.CopyTo(_keys, 0);
        Changed?.Invoke();
    }

    /// <summary>The movement keys drive the input's "Horizontal" and "Vertical" axes.</summary>
    public void ApplyTo(InputState input)
    {
        input.SetAxisKeys(AxisName.Horizontal, this[PlayerAction.Right], this[PlayerAction.Left]);
        input.SetAxisKeys(AxisName.Vertical, this[PlayerAction.Forward], this[PlayerAction.Back]);
    }

    public static KeyBindings Load(PreferenceStore preferences, GameLog log)
    {
        var bindings = new KeyBindings();
        if (!preferences.HasKey(PreferenceKey))
        {
            return bindings;
        }
        foreach (var entry in preferences.GetString(PreferenceKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || !Enum.TryParse<PlayerAction>(parts[0], out var action) || !Enum.IsDefined(action)
                || !Enum.TryParse<Key>(parts[1], out var key) || !Enum.IsDefined(key))
            {
                log.Message($"Stored key binding '{entry}' names no action and key; ignored");
                continue;
            }
            if (bindings.WhyNot(action, key) is { } reason)
            {
                log.Message($"Stored key binding '{entry}' is ignored: {reason}");
                continue;
            }
            bindings._keys[(int)action] = key;
        }
        return bindings;
    }

    /// <summary>Writes the bindings into the store; the caller saves the store.</summary>
    public void Store(PreferenceStore preferences)
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            text.Append(text.Length > 0 ? "," : "").Append(action).Append('=').Append(this[action]);
        }
        preferences.SetString(PreferenceKey, text.ToString());
    }

    private bool CanTake(PlayerAction action, Key key) => WhyNot(action, key) is null;
}
