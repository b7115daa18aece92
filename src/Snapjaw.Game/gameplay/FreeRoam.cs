using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// The classic gameplay's round: no clock, the chosen place and its prey, and a meat bar to fill. It hands the
/// classic screens' choice (and their sound switch) on to this scene's manager, which read the main menu's
/// record when it was created. A full bar ends the round with the result panel; pause offers the way home.
/// </summary>
public sealed class FreeRoam : Behaviour, IFrameUpdate
{
    public int mode;
    public short level;
    public int environment = GameManager.NoEnvironment;
    public bool soundStop;
    public int target;
    public CrocodileController? crocodile;
    public Canvas? hud;
    public SceneObject? pausePanel;
    public SceneObject? resultPanel;
    public Label? resultText;

    /// <summary>The crocodile's on-screen controls, put away once the bar is full.</summary>
    public List<SceneObject> gamePlayButtons = new();

    private bool _ending;

    /// <summary>The round is frozen behind the pause panel.</summary>
    public bool IsPaused => pausePanel is { ActiveSelf: true };

    protected override void OnCreated()
    {
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.GMode = mode;
            manager.LevelSelected = level;
            manager.Enovrment = environment;
            manager.SoundStop = soundStop;
        }
        // With no stick of its own the controller reads nothing in touch mode: the classic movement steers.
        crocodile?.SetInputDevice(InputDevice.Touch);
    }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        World.Audio.SetPaused(soundStop);
        var bar = healthBar.instance;
        if (bar.IsLive())
        {
            bar!.slider.Value = 0f;
            bar.slider.MaxValue = target;
            if (bar.tx is not null)
            {
                bar.tx.Text = "0/" + target.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void OnFrame()
    {
        if (!_ending && healthBar.instance.IsLive() && healthBar.instance!.check)
        {
            _ending = true;
            foreach (var button in gamePlayButtons)
            {
                button.SetActive(false);
            }
            StartRoutine(ShowResult());
        }
    }

    /// <summary>A window sent to the background pauses the round, unless the player turned that off.</summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && World.Services.Get<DesktopSettings>().pauseOnFocusLoss && !IsPaused && !_ending)
        {
            Log.Message(FocusPause.PausedMessage);
            Pause();
        }
    }

    public void Pause()
    {
        if (_ending)
        {
            return;
        }
        Time.TimeScale = 0f;
        SetHud(false);
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        pausePanel?.SetActive(false);
        SetHud(true);
        Time.TimeScale = 1f;
    }

    /// <summary>The same round again, from the start.</summary>
    public void PlayAgain()
    {
        Time.TimeScale = 1f;
        GameManager.instance?.ChangeScene(SceneNames.GamePlay);
    }

    public void Home()
    {
        Time.TimeScale = 1f;
        GameManager.instance?.ChangeScene(SceneNames.MainManu);
    }

    private IEnumerator<Wait> ShowResult()
    {
        yield return Wait.Seconds(healthBar.WinningSeconds);
        if (resultText is not null)
        {
            resultText.Text = string.Format(CultureInfo.InvariantCulture, "{0} MEAT EATEN", target);
        }
        SetHud(false);
        pausePanel?.SetActive(false);
        resultPanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    // The canvas is switched, not its object: the meat bar on it keeps running.
    private void SetHud(bool shown)
    {
        if (hud is not null)
        {
            hud.Enabled = shown;
        }
    }
}
