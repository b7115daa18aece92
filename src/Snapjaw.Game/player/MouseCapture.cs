using Snapjaw.Engine.Core;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Player;

/// <summary>
/// While a level is played with the keyboard and mouse, the cursor is captured: hidden, and its motion turns the
/// camera without stopping at the screen's edge. Every panel, the pause and a window in the background give it back.
/// </summary>
public sealed class MouseCapture : Behaviour, IFrameUpdate
{
    public CrocodileController controller = null!;
    public UIManager ui = null!;

    private bool _focused = true;

    public void OnFrame() =>
        World.Platform.CursorCaptured = _focused && controller.inputBy == InputDevice.MouseKeyboard && ui.IsPlaying();

    protected override void OnFocusChanged(bool hasFocus)
    {
        _focused = hasFocus;
        if (!hasFocus)
        {
            World.Platform.CursorCaptured = false;
        }
    }

    protected override void OnDisabled() => World.Platform.CursorCaptured = false;
}
