using Snapjaw.Engine.Core;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Player;

/// <summary>
/// While a level (or the sandbox) is played with the keyboard and mouse, the cursor is captured: hidden, and its
/// motion turns the camera without stopping at the screen's edge. Every panel, the pause, an ad or the ad inspector
/// over the game and a window in the background give it back.
/// </summary>
public sealed class MouseCapture : Behaviour, IFrameUpdate
{
    public CrocodileController controller = null!;
    public IPlayState play = null!;

    private bool _focused = true;
    private HouseAdNetwork? _ads;

    protected override void OnStart() => _ads = World.Services.TryGet<HouseAdNetwork>();

    public void OnFrame() =>
        World.Platform.CursorCaptured = _focused && controller.inputBy == InputDevice.MouseKeyboard && play.IsPlaying() && !AdShowing();

    private bool AdShowing() => _ads is { } ads && (ads.IsInspectorOpen || ads.FullScreenShowing is not null);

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
