/*
 * Switches the HUD and panels of a level, starts and stops time along with them, and settles a
 * level that is won or lost. A full meat bar leads through healthBar to WinnigPanalActivate, and
 * an empty clock leads through TimeHandler to ActivateTimesUp or LevelFailedActivate; these end
 * with time at 0. The button handlers then set it back to 1 before play goes on or another scene
 * loads. Level number, mode and the game-over flag are shared through GameManager, and the restart
 * flags through GamePlayHandler. Missing objects and short lists are mostly skipped, so a scene
 * may leave parts out.
 */
using System.Globalization;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// The gameplay scene's interface: the HUD, the on-screen buttons and the panels (instruction, cinematic, pause,
/// win, fail and the two ad notices); it pays the win, unlocks the next level and saves, and carries the
/// handlers of the HUD and panel buttons.
/// </summary>
public sealed class UIManager : Behaviour, IPlayState
{
    /// <summary>
    /// These numbers are positions in the panels list, so the list must be filled in this order.
    /// Position 0 has no constant, and IsPlaying doesn't look at it.
    /// </summary>
    public const int InstructionPanel = 1;
    public const int CinematicPanel = 2;
    public const int PausePanel = 3;
    public const int WinPanel = 4;
    public const int FailPanel = 5;
    public const int AdLoadingPanel = 6;
    public const int NoInternetPanel = 7;
    public const float ResultVolume = 0.95f;
    public const float ExtraSeconds = 30f;

    /// <summary>The gameplay scene as Next and Replay load it again (scene names match whatever their letter case).</summary>
    public const string ReloadScene = "Gameplay_NEW";

    /// <summary>The classic menu's number of the doubled-meat reward.</summary>
    public const int DoubledMeatReward = 2;

    /// <summary>Real seconds the ad-not-available notice stays up (the game is frozen behind it).</summary>
    public const float AdNotAvailableSeconds = 2f;

    // The time figure of a lost level, as the fail panel shows it.
    private const string ZeroTime = "0:0";

    /// <summary>
    /// The first live instance keeps the place; a later one takes it only when the one held is no
    /// longer live.
    /// </summary>
    public static UIManager? Instance;

    public GameData? Gdata;
    public List<SceneObject?> panels = new();
    public Canvas? hudCanvas;
    public SceneObject? fps;
    public AudioSource? audioSource;
    public AudioClip? levelFailed;
    public AudioClip? levelCompleted;
    public SceneObject? blackScreen2HandPointer;
    /// <summary>
    /// Slot 0 belongs to the win, 1 to the lost level and 2 to the time-up figures; timeT uses the
    /// same slots.
    /// </summary>
    public List<Label> total = new();
    public List<Label> timeT = new();
    public List<SceneObject> GamePlayButtons = new();
    public Button? nexter;
    public SceneObject? mapObj;
    public List<SceneObject> modeText = new();
    public List<SceneObject> LfailmodeText = new();
    public SceneObject? cutSceneSkipButton;
    public SceneObject? adMightApear;
    public SceneObject? DoubleupButton;
    public SceneObject? AdNotavailable;
    /// <summary>
    /// The win's reward until it is doubled, then the sum of both payments.
    /// </summary>
    public int doubleREward;

    // The win's reward is paid a second time at most once.
    private bool _doubleRewardPaid;

    protected override void OnCreated()
    {
        if (!Instance.IsLive())
        {
            Instance = this;
        }
    }

    protected override void OnStart()
    {
        mapObj?.SetActive(true);
        // The comparison with true turns a missing record into false, so the counter is then
        // hidden.
        fps?.SetActive(Gdata?.fpsOn == true);
    }

    public void SetInstructionPanel(bool value) => SetPanel(InstructionPanel, value);

    public void SetCinematicPanel(bool value) => SetPanel(CinematicPanel, value);

    public void SetCompletePanel(bool value) => SetPanel(WinPanel, value);

    public void SetFailPanel(bool value) => SetPanel(FailPanel, value);

    public void SetAdLoadingPanel(bool value) => SetPanel(AdLoadingPanel, value);

    public void SetNoInternetPanel(bool value) => SetPanel(NoInternetPanel, value);

    public void SetHudCanvas(bool value)
    {
        if (hudCanvas is not null)
        {
            hudCanvas.Enabled = value;
        }
    }

    /// <summary>The level is being played: the HUD shows, no panel covers it and time runs.</summary>
    public bool IsPlaying()
    {
        // The pattern fails for a missing canvas as well as for a disabled or inactive one.
        if (hudCanvas is not { IsActiveAndEnabled: true } || Time.TimeScale <= 0f)
        {
            return false;
        }
        for (var i = InstructionPanel; i < panels.Count; i++)
        {
            // A null entry is passed over, and a panel that is switched on under an inactive
            // parent doesn't count as covering the game.
            if (panels[i] is { ActiveInHierarchy: true })
            {
                return false;
            }
        }
        return true;
    }

    public void SetBS2HandPointer(bool value) => blackScreen2HandPointer?.SetActive(value);

    public SceneObject? GetInstructionPanel() => Panel(InstructionPanel);

    public Canvas? GetHudCanvas() => hudCanvas;

    public SceneObject? GetBS2HandPointer() => blackScreen2HandPointer;

    public void ActivateGamePlayButtons() => SetButtons(true, GamePlayButtons.Count);

    public void DeActivateGamePlayButtons() => SetButtons(false, GamePlayButtons.Count);

    /// <summary>Hides every gameplay button but the last.</summary>
    public void DeActivateGamePlayButtons1() => SetButtons(false, GamePlayButtons.Count - 1);

    public IEnumerator<Wait> IETurnOnOff(float delay, SceneObject obj)
    {
        obj.SetActive(true);
        Log.Message("Turned On" + obj.Name);
        yield return Wait.Seconds(delay);
        obj.SetActive(false);
        Log.Message("Turned Off" + obj.Name);
    }

    public void Continue()
    {
        if (GameManager.instance is not null)
        {
            GameManager.instance.Continue = true;
        }
    }

    public void Continue1()
    {
    }

    public void ActivateTimesUp()
    {
        SetHudCanvas(false);
        // Fills only the time-up slots; LevelFailedActivate below writes its own slot 1, opens the
        // fail panel and does the rest of the loss.
        SetText(total, 2, MeatEaten());
        SetText(timeT, 2, ZeroTime);
        LevelFailedActivate();
        Time.TimeScale = 0f;
    }

    public void Pause()
    {
        SetHudCanvas(false);
        SetPanel(PausePanel, true);
        World.Audio.SetPaused(true);
        Time.TimeScale = 0f;
        StartAd(0);
        // The two restart flags exclude each other: a pause sets P and clears F, a loss does the
        // reverse. Being static, they outlive this object when Replay loads the scene again.
        GamePlayHandler.gameRestartedF = false;
        GamePlayHandler.gameRestartedP = true;
    }

    public void Resume()
    {
        SetHudCanvas(true);
        Time.TimeScale = 1f;
        World.Audio.SetPaused(false);
        SetPanel(PausePanel, false);
        // Takes back the type 0 ad that Pause started.
        GameManager.instance?.HideAd(0);
    }

    public void WinnigPanalActivate()
    {
        audioSource?.PlayOneShotIfSet(levelCompleted, ResultVolume);
        SetHudCanvas(false);
        healthBar.instance?.TurnOffCongrats();
        // Without a manager the title falls back to mode 0.
        var mode = GameManager.instance?.GMode ?? 0;
        ShowModeTitle(modeText, mode);
        var timeLeft = TimeHandler.Instance?.timeLeft ?? 0f;
        // Both factors lose their fraction before they are multiplied. healthBar adds 10 seconds
        // when the bar fills and calls here 5 seconds later, so 20 seconds left with 35 meat
        // becomes about 25, and the reward 25 * 35 = 875.
        var reward = (int)timeLeft * (int)(healthBar.instance?.slider.Value ?? 0f);
        if (Gdata is not null)
        {
            Gdata.AddCoins(reward);
        }
        SetText(total, 0, reward.ToString(CultureInfo.InvariantCulture));
        doubleREward = reward;
        SetText(timeT, 0, ClockText.Format(timeLeft));
        GamePlayHandler.Instance?.DeActivatePlayer();
        SetCompletePanel(true);
        SendEvent(LevelEvents.Completed);
        // Comes after the coins are added, so the one save in there holds the reward and the
        // unlocked level together.
        UpdateGameData();
        Time.TimeScale = 0f;
        StartAd(0);
    }

    public void UpdateGameData()
    {
        var data = Gdata;
        var manager = GameManager.instance;
        // Without a record or a manager nothing is unlocked and nothing is saved.
        if (data is null || manager is null)
        {
            return;
        }
        // A zero-based index, while the three level counts of the record start at one.
        var level = manager.LevelSelected;
        switch (manager.GMode)
        {
            case 0:
                data.beachLevels = Unlock(data.beachLevels, level);
                break;
            case 1:
                data.snowLevels = Unlock(data.snowLevels, level);
                break;
            case 2:
                data.jungleLevels = Unlock(data.jungleLevels, level);
                break;
        }
        // The flags are only ever turned on here; a count below ten leaves an earlier true as it
        // is.
        data.modeBeachCompleted |= data.beachLevels == GameData.LevelsPerMode;
        data.modeSnowCompleted |= data.snowLevels == GameData.LevelsPerMode;
        data.modeJungleCompleted |= data.jungleLevels == GameData.LevelsPerMode;
        PersistentDataManager.instance?.SaveData();
    }

    public void LevelFailedActivate()
    {
        if (GameManager.instance is not null)
        {
            // Set for a loss as for a win; giveTime clears it when the level goes on.
            GameManager.instance.gameOver = true;
        }
        audioSource?.PlayOneShotIfSet(levelFailed, ResultVolume);
        SetHudCanvas(false);
        SetText(total, 1, MeatEaten());
        SetText(timeT, 1, ZeroTime);
        ShowModeTitle(LfailmodeText, GameManager.instance?.GMode ?? 0);
        SetFailPanel(true);
        SendEvent(LevelEvents.Failed);
        GamePlayHandler.gameRestartedF = true;
        GamePlayHandler.gameRestartedP = false;
        Time.TimeScale = 0f;
        StartAd(0);
    }

    /// <summary>The time-up panel's extra time: the level goes on for 30 more seconds with its HUD, keys and moves.</summary>
    public void giveTime()
    {
        Time.TimeScale = 1f;
        if (TimeHandler.Instance is not null)
        {
            // Assigned and not added, because a clock that ran out stands at TimeHandler.Spent:
            // 999 becomes 30, not 1029.
            TimeHandler.Instance.timeLeft = ExtraSeconds;
        }
        SetFailPanel(false);
        SetHudCanvas(true);
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.gameOver = false;
            manager.HideAd(0);
            // Passing false lifts the stop on the crocodile's movement, so the player can steer
            // again.
            manager.player.Owner.GetComponent<CrocodileController>()?.StopPlayerMovement(false);
        }
    }

    public void CancelTimeUp()
    {
        // Time runs only for the length of this call, since LevelFailedActivate sets it back to 0
        // at its end.
        Time.TimeScale = 1f;
        LevelFailedActivate();
    }

    public void Next()
    {
        Time.TimeScale = 1f;
        // Both flags are cleared because the next level is a fresh start; Replay leaves them, so
        // they still tell whether a pause or a loss led to the restart.
        GamePlayHandler.gameRestartedP = false;
        GamePlayHandler.gameRestartedF = false;
        var manager = GameManager.instance;
        if (Gdata is not null && manager is not null)
        {
            // LevelSelected counts from 0 and the record's level from 1, so the step to the next
            // level is 2: index 3 is level 4, and 3 + 2 gives level 5. It is written before the
            // save below so that the save includes it.
            Gdata.level = (short)(manager.LevelSelected + 2);
        }
        PersistentDataManager.instance?.SaveData();
        manager?.ChangeScene(ReloadScene);
    }

    public void Replay()
    {
        Time.TimeScale = 1f;
        World.Audio.SetPaused(false);
        GameManager.instance?.ChangeScene(ReloadScene);
    }

    public void Home()
    {
        Time.TimeScale = 1f;
        World.Audio.SetPaused(false);
        // The manager runs this routine itself, while StartAd runs its routine on this object.
        GameManager.instance?.StartRoutine(nameof(GameManager.IEShowAd), (short)2);
    }

    public void Skip()
    {
        level1.instance?.SkipCutScene();
        GamePlayHandler.Instance?.freeLookCam?.Owner.SetActive(true);
    }

    /// <summary>
    /// The win's second reward, earned by a rewarded ad watched to its end: the reward is paid once more and
    /// saved, the figure shows what was paid in all, and the button goes. Later calls pay nothing.
    /// </summary>
    public void doubleReward()
    {
        if (_doubleRewardPaid)
        {
            return;
        }
        // Set before paying, so no second call gets past the check above.
        _doubleRewardPaid = true;
        if (Gdata is not null)
        {
            Gdata.coins += doubleREward;
        }
        // A win of 875 adds another 875 to the coins and then shows 1750. The doubling has to
        // follow the payment, or the second payment would be twice the reward.
        doubleREward *= 2;
        Log.Message("d1" + doubleREward.ToString(CultureInfo.InvariantCulture));
        SetText(total, 0, doubleREward.ToString(CultureInfo.InvariantCulture));
        DoubleupButton?.SetActive(false);
        PersistentDataManager.instance?.SaveData();
    }

    /// <summary>
    /// The double-reward button: offers a rewarded ad; when it is watched to its end the win pays twice
    /// (<see cref="doubleReward"/>). Offline, or with no ad ready, the ad-not-available notice shows and nothing changes.
    /// </summary>
    public void WatchVideoCoin2x()
    {
        if (GameManager.instance is not null)
        {
            GameManager.instance.WatchVideoCoin = true;
        }
        var online = World.Platform.IsInternetReachable;
        var ads = AdController.Instance.IsLive() ? AdController.Instance : null;
        if (online && ads is not null && ads.IsRewardedAdReady)
        {
            MainMenueHandler.rewardNo = DoubledMeatReward;
            ads.ShowRewardedAd(() =>
            {
                // The ad may end after this scene is gone, and the callback still holds this
                // object, so the reward is paid only while it is live.
                if (this.IsLive())
                {
                    doubleReward();
                }
            });
            return;
        }
        if (online)
        {
            // With no ad ready this only starts a load, so the next press may find one.
            ads?.ShowRewardedAd();
        }
        // A notice still showing from an earlier press is stopped first; otherwise its routine
        // would hide the new one before its two seconds are over.
        StopRoutine(nameof(ShowAdNotAvailable));
        StartRoutine(nameof(ShowAdNotAvailable));
    }

    public void WatchVideo()
    {
    }

    public IEnumerator<Wait> ShowAdNotAvailable()
    {
        AdNotavailable?.SetActive(true);
        // Counted in real seconds because the win panel holds the time scale at 0.
        yield return Wait.RealSeconds(AdNotAvailableSeconds);
        AdNotavailable?.SetActive(false);
    }

    public IEnumerator<Wait> showAdNotice() => AdNoticeRoutines.ShowWhileOnline(World.Platform, adMightApear, 1f);

    public IEnumerator<Wait> showVideoAdNotice()
    {
        // Checked when the routine first runs and not when the method is called, as with any
        // iterator body.
        if (!World.Platform.IsInternetReachable)
        {
            adMightApear?.SetActive(false);
            yield break;
        }
        adMightApear?.SetActive(true);
        yield return Wait.RealSeconds(0.5f);
        adMightApear?.SetActive(false);
        StartRoutine(HideAdMight());
    }

    public IEnumerator<Wait> HideAdMight() => AdNoticeRoutines.HideAfter(adMightApear, 1f);

    public IEnumerator<Wait> showRec() => AdNoticeRoutines.BannerPause(World.Platform, 0.2f);

    public void hideRec()
    {
    }

    private short Unlock(short unlocked, int level)
    {
        // The unlocked count grows only when the newest open level is won. With 3 unlocked,
        // winning index 2 gives 4, while replaying index 0 leaves 3. The limit keeps the count at
        // ten or below.
        if (unlocked < GameData.LevelsPerMode && unlocked - 1 == level)
        {
            return (short)(unlocked + 1);
        }
        // Reached for the last level, index 9, which has no next one, so the Next button goes.
        if (level == GameData.LevelsPerMode - 1)
        {
            nexter?.Owner.SetActive(false);
        }
        return unlocked;
    }

    /// <summary>
    /// The bar's value is cut to a whole number, and a missing bar reads as 0.
    /// </summary>
    private static string MeatEaten() => ((int)(healthBar.instance?.slider.Value ?? 0f)).ToString(CultureInfo.InvariantCulture);

    private void ShowModeTitle(List<SceneObject> titles, int mode)
    {
        // Slots 0 to 2 are the mode titles and slot 3 carries the level number. An unknown mode
        // shows no title but still gets its number.
        if (mode >= 0 && mode < Math.Min(3, titles.Count))
        {
            titles[mode].SetActive(true);
        }
        if (titles.Count > 3 && GameManager.instance is not null)
        {
            var label = titles[3].GetComponent<Label>();
            if (label is not null)
            {
                // The selected index counts from 0, so index 4 is shown as #5.
                label.Text = string.Format(CultureInfo.InvariantCulture, "#{0}", GameManager.instance.LevelSelected + 1);
            }
        }
    }

    private void SendEvent(string kind)
    {
        if (Gdata is not null)
        {
            World.Services.Get<AnalyticsService>().SendDesignEvent(LevelEvents.Name(Gdata, kind));
        }
    }

    private void StartAd(short adType)
    {
        if (GameManager.instance is not null)
        {
            // The routine belongs to the manager's code but runs on this object; without a manager
            // no ad is started.
            StartRoutine(GameManager.instance.IEShowAd(adType));
        }
    }

    private static void SetText(List<Label> labels, int index, string text)
    {
        // A list too short for the slot is left alone, so a scene may leave out the figures of a
        // panel.
        if (index < labels.Count)
        {
            labels[index].Text = text;
        }
    }

    /// <summary>
    /// Gives null for a short list as for an empty entry, and SetPanel then does nothing. Only the
    /// upper end is checked, so the index must not be negative.
    /// </summary>
    private SceneObject? Panel(int index) => index < panels.Count ? panels[index] : null;

    private void SetPanel(int index, bool value) => Panel(index)?.SetActive(value);

    private void SetButtons(bool value, int count)
    {
        // The second bound keeps the count within the list. For an empty list
        // DeActivateGamePlayButtons1 passes -1, and the loop doesn't run.
        for (var i = 0; i < count && i < GamePlayButtons.Count; i++)
        {
            GamePlayButtons[i].SetActive(value);
        }
    }
}
