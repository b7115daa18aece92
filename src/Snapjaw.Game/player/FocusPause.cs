using Snapjaw.Engine.Core;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Player;

/// <summary>Pauses the level when the window goes to the background during play, unless the player turned that off.</summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>Logged by every pause the window's focus causes (the classic round's too).</summary>
    public const string PausedMessage = "Paused: the window lost focus";

    public UIManager ui = null!;

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && World.Services.Get<DesktopSettings>().pauseOnFocusLoss && ui.IsPlaying())
        {
            Log.Message(PausedMessage);
            ui.Pause();
        }
    }
}
