using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The desktop rows of the settings panel: mouse sensitivity, invert-Y, the pause when the window goes to the
/// background, the minimap kept north up, the window mode and the keys. Like the panel's other settings they are a
/// working copy until Apply, which stores them with the settings (and the window mode reaches the window). A key
/// button waits for the next key pressed; Backspace leaves it as it was; a key that cannot be taken says why.
/// </summary>
public sealed class DesktopSettingsEditor : Behaviour, IFrameUpdate
{
    public const string WaitingText = "PRESS A KEY";

    public Settings settings = null!;
    public Slider mouseSensitivity = null!;
    public Label mouseSensitivityValue = null!;
    public Toggle invertY = null!;
    public Toggle pauseOnFocusLoss = null!;
    public Toggle minimapNorthUp = null!;
    public Dropdown windowMode = null!;

    /// <summary>One button per action, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public List<Button> keyButtons = new();
    public Label keyNote = null!;

    private readonly KeyBindings _keys = new();
    private PlayerAction? _waitingFor;
    private long _waitingSince;

    // The stored window mode the row last showed: F11 or Alt+Enter change it while the panel is open.
    private WindowMode _shownWindowMode;

    private DesktopSettings Stored => World.Services.Get<DesktopSettings>();

    private KeyBindings StoredKeys => World.Services.Get<KeyBindings>();

    protected override void OnStart()
    {
        mouseSensitivity.ValueChanged += value =>
        {
            ShowSensitivity(value);
            settings.ChangeColorApplyBtn();
        };
        invertY.ValueChanged += _ => settings.ChangeColorApplyBtn();
        pauseOnFocusLoss.ValueChanged += _ => settings.ChangeColorApplyBtn();
        minimapNorthUp.ValueChanged += _ => settings.ChangeColorApplyBtn();
        windowMode.ValueChanged += _ => settings.ChangeColorApplyBtn();
        for (var i = 0; i < keyButtons.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            keyButtons[i].Clicked += () => WaitForKey(action);
        }
        settings.Applying += Apply;
        Refresh();
    }

    /// <summary>Shows the stored values again, dropping what was not applied (each time the panel opens).</summary>
    public void Refresh()
    {
        var stored = Stored;
        mouseSensitivity.SetValueWithoutNotify(stored.mouseSensitivity);
        ShowSensitivity(stored.mouseSensitivity);
        invertY.SetIsOnWithoutNotify(stored.invertY);
        pauseOnFocusLoss.SetIsOnWithoutNotify(stored.pauseOnFocusLoss);
        minimapNorthUp.SetIsOnWithoutNotify(stored.minimapNorthUp);
        windowMode.SetValueWithoutNotify((int)stored.windowMode);
        _shownWindowMode = stored.windowMode;
        _keys.CopyFrom(StoredKeys);
        _waitingFor = null;
        keyNote.Text = "";
        ShowKeys();
    }

    /// <summary>Puts every key back to its default (in the working copy, until Apply).</summary>
    public void ResetKeys()
    {
        _keys.ResetToDefaults();
        _waitingFor = null;
        keyNote.Text = "";
        ShowKeys();
        settings.ChangeColorApplyBtn();
    }

    public void OnFrame()
    {
        // The window keys switched the mode: the row follows, so that Apply does not switch it back.
        if (Stored.windowMode != _shownWindowMode)
        {
            _shownWindowMode = Stored.windowMode;
            windowMode.SetValueWithoutNotify((int)_shownWindowMode);
        }
        // The key that pressed the button (Enter) is not the answer: wait from the next frame on.
        if (_waitingFor is not { } action || Time.FrameCount == _waitingSince)
        {
            return;
        }
        var key = World.Input.FirstKeyDown;
        if (key == Key.None)
        {
            return;
        }
        _waitingFor = null;
        if (key == Key.Backspace)
        {
            keyNote.Text = "";
        }
        else if (_keys.WhyNot(action, key) is { } reason)
        {
            keyNote.Text = reason;
        }
        else
        {
            _keys.Rebind(action, key);
            keyNote.Text = "";
            settings.ChangeColorApplyBtn();
        }
        ShowKeys();
    }

    protected override void OnDisabled() => _waitingFor = null;

    private void WaitForKey(PlayerAction action)
    {
        _waitingFor = action;
        _waitingSince = Time.FrameCount;
        keyNote.Text = "";
        ShowKeys();
    }

    private void Apply()
    {
        var stored = Stored;
        stored.mouseSensitivity = mouseSensitivity.Value;
        stored.invertY = invertY.IsOn;
        stored.pauseOnFocusLoss = pauseOnFocusLoss.IsOn;
        stored.minimapNorthUp = minimapNorthUp.IsOn;
        stored.windowMode = (WindowMode)windowMode.Value;
        stored.Store(World.Preferences);
        StoredKeys.CopyFrom(_keys);
        StoredKeys.Store(World.Preferences);
        World.Preferences.Save();
        WindowModeKeys.Apply(World.Platform, stored.windowMode);
    }

    private void ShowSensitivity(float value) =>
        mouseSensitivityValue.Text = value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowKeys()
    {
        for (var i = 0; i < keyButtons.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            var caption = keyButtons[i].Owner.GetChild(0).GetComponent<Label>()!;
            caption.Text = action == _waitingFor ? WaitingText : KeyNames.Of(_keys[action]);
        }
    }
}
