using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// The sandbox's pause, as a level's: the pause key, or the window going to the background where the setting says
/// so, stops time and shows the pause card; RESUME or the key again goes on.
/// </summary>
public sealed class SandboxPause : Behaviour, IFrameUpdate, IPlayState
{
    public SceneObject panel = null!;

    private Key _pauseKey;

    public bool IsPlaying() => !panel.ActiveSelf && Time.TimeScale > 0f;

    protected override void OnStart() => _pauseKey = (World.Services.TryGet<KeyBindings>() ?? new KeyBindings())[PlayerAction.Pause];

    public void OnFrame()
    {
        if (!World.Input.GetKeyDown(_pauseKey))
        {
            return;
        }
        if (panel.ActiveSelf)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public void Pause()
    {
        panel.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Resume()
    {
        panel.SetActive(false);
        Time.TimeScale = 1f;
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && World.Services.Get<DesktopSettings>().pauseOnFocusLoss && IsPlaying())
        {
            Log.Message(Player.FocusPause.PausedMessage);
            Pause();
        }
    }
}
