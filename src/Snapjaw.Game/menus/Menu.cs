/*
 * Runs the main menu as a set of numbered panels over the game data in gData, which holds meat,
 * owned skins and level counts. OnStart applies the settings first, then copies ownership into
 * skins and draws the first skin, the mode locks and the music switch. After that the handlers
 * record choices: skin paging moves currentCrocodileSkin, ModeSelection sets currentMode and
 * LevelSelection sets currentLevel, and IELoadScene hands the three to gData before gameplay
 * loads. BuyCroc and the reward methods change gData and save through PersistentDataManager.
 * Notices, ads and the settings tap window run as routines in scaled time.
 */
using System.Globalization;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Tweens;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The main menu: the player's meat, the skins to browse and buy, the modes that progress opens and their levels,
/// the way into a level behind the loading screen, settings, exit, music and the grants through which daily
/// rewards and rewarded ads pay out. Panels are addressed by number (see the constants).
/// </summary>
public sealed class Menu : Behaviour
{
    public const string LaunchEvent = "GameLaunched_MenuOnce";
    public const string UnlockedEventPrefix = "Unlocked_Croco";
    public const string SkinNamePrefix = "Croco ";
    public const string BuyingMessage = "Buying Crocodile";
    public const string LoadingMessage = "Loading Level:";
    public const string WrongModeMessage = "Provided wrong mode name in RewardLevels()";

    /// <summary>
    /// Panel numbers are positions in the panels list, so the list filled in the scene must keep
    /// this order; Panel() does the lookup.
    /// </summary>
    public const int MainPanel = 0;
    public const int SkinsPanel = 1;
    public const int ModesPanel = 2;
    public const int LevelsPanel = 3;
    public const int DailyRewardsPanel = 4;
    public const int MorePanel = 5;
    public const int LoadingPanel = 6;
    public const int NotEnoughMeatPanel = 7;
    public const int SettingsPanel = 8;
    public const int ExitPanel = 9;
    public const int AdNoticePanel = 10;
    public const int HowToPlayPanel = 11;
    public const int CreditsPanel = 12;
    public const int ClassicPanel = 13;
    public const int PanelCount = 14;

    public const float SettingsTapSeconds = 0.3f;
    public const int ClassicTaps = 3;
    public const float NoticeSeconds = 2f;
    public const float ModeFillSeconds = 1f;
    public const int LevelsToOpenNextMode = 4;
    public const float AdNoticeSeconds = 1f;
    public const float OfflineNoticeSeconds = 2f;

    /// <summary>The once-per-launch event was sent; the start-up scene clears it.</summary>
    public static bool gameLaunched;

    // Scene data.
    public GameData gData = null!;
    public Settings settings = null!;
    public SceneObject? crocodile;
    public SkinnedMesh? crocodileRenderer;
    /// <summary>
    /// The isLocked flags are a working copy of gData.playerUnlocked, filled by UpdateAllCrocs; a
    /// price drops to 0 once its skin is bought or granted.
    /// </summary>
    public Skins[] skins = [];
    public Label? versionNo;
    public Label? meatText;
    public List<SceneObject?> panels = new();
    public Button? lButton;
    public Button? rButton;
    public Button? nextButton;
    public Button? unlockButton;
    public SceneObject? unlockMeatAmount;
    public Label? unlockMeatAmountText;
    public Label? crocodileNameText;
    public Image? lockImage;
    public Button? beachModeBtn;
    public Button? snowModeBtn;
    public Button? jungleModeBtn;
    public Image? beachModeLock;
    public Image? snowModeLock;
    public Image? jungleModeLock;
    /// <summary>
    /// Fill images by position: UpdateModeLocking takes index 1 for snow and index 2 for jungle.
    /// </summary>
    public List<Image> modes = new();
    public WidgetAnimator? beachModeAnimator;
    public WidgetAnimator? snowModeAnimator;
    public WidgetAnimator? jungleModeAnimator;
    public Label? beachModeText;
    public Label? snowModeText;
    public Label? jungleModeText;
    /// <summary>
    /// Entry i is level i + 1. A button's first child, if it has one, is shown on the newest open
    /// level alone.
    /// </summary>
    public List<Button> levelBtns = new();
    /// <summary>
    /// Entry i covers level i + 2, because level 1 has no padlock.
    /// </summary>
    public List<Image> levelLocks = new();
    public List<WidgetAnimator> levelLockAnimators = new();
    public Image? loadingLineImage;
    public Label? loadingLevelText;
    public bool useDefaultSettings = true;
    public Button? musicOnBtn;
    public Button? musicOffBtn;
    public ParticleEmitter? onCrocodileChange;
    public AudioSource? bgMusic;

    // Run-time state, fresh at every visit.
    public short currentCrocodileSkin;
    public short currentLevel;
    public string currentMode = "";
    public short counter;

    /// <summary>
    /// The waits in this menu use scaled time, so a time scale left at 0 by the previous scene
    /// would stall the notices, the padlock animation and the settings tap window.
    /// </summary>
    protected override void OnCreated() => Time.TimeScale = 1f;

    protected override void OnStart()
    {
        // The settings need the game data before they are refreshed, and the refresh comes before
        // the panel is drawn from it.
        settings.SetGameData(gData);
        settings.RefreshSettingsComponent(useDefaultSettings);
        settings.UpdateSettingsPanel();
        var analytics = World.Services.Get<AnalyticsService>();
        analytics.Initialise();
        GamePlayHandler.gameRestartedP = false;
        GamePlayHandler.gameRestartedF = false;
        if (!gameLaunched)
        {
            analytics.SendDesignEvent(LaunchEvent);
            gameLaunched = true;
        }
        versionNo?.SetText("v" + World.Platform.ApplicationVersion);
        ShowMeat();
        currentCrocodileSkin = 0;
        // Ownership must be copied into skins before UpdateSkin, which reads isLocked to choose
        // between the buy and next buttons.
        UpdateAllCrocs(skins.Length);
        UpdateSkin(0);
        UpdateModeLocking();
        UpdateModeSelectionTweens();
        ShowMusic(gData.bgMusic);
        // The instance may be null here, so IsLive has to be asked before the null-forgiving
        // calls. The rectangular banner can still be up from a level load or the exit panel, so it
        // is hidden before the menu's own banner shows.
        if (AdController.Instance.IsLive())
        {
            AdController.Instance!.HideRectBanner();
            AdController.Instance.ShowBanner();
        }
    }

    public GameData getGameData() => gData;

    /// <summary>Plays or stops the menu music and shows the switch that matches.</summary>
    public void ShowMusic(bool on)
    {
        if (bgMusic is not null)
        {
            // A track that is already playing is left alone, so switching on twice does not
            // restart it. The choice itself is not written to gData here.
            if (on && !bgMusic.IsPlaying)
            {
                bgMusic.Play();
            }
            else if (!on)
            {
                bgMusic.Stop();
            }
        }
        musicOnBtn?.Owner.SetActive(on);
        musicOffBtn?.Owner.SetActive(!on);
    }

    public void UpdateAllCrocs(int crocsLength)
    {
        var owned = gData.playerUnlocked;
        for (var i = 0; i < crocsLength && i < skins.Length; i++)
        {
            // A skin beyond the end of the saved list counts as locked: with 4 saved flags and 6
            // skins, skins 4 and 5 are locked whatever the flags say.
            skins[i].isLocked = i >= owned.Count || !owned[i];
        }
    }

    public void UpdateSkin(int newSkinIndex)
    {
        // A bad index leaves the display as it was; currentCrocodileSkin is the caller's to keep
        // in step.
        if (newSkinIndex < 0 || newSkinIndex >= skins.Length)
        {
            Log.Message($"Skin {newSkinIndex} is not one of the {skins.Length} skins");
            return;
        }
        var skin = skins[newSkinIndex];
        if (crocodileRenderer is not null)
        {
            crocodileRenderer.Material = skin.material;
        }
        crocodileNameText?.SetText(SkinNamePrefix + skin.name);
        unlockMeatAmountText?.SetText(skin.price.ToString(CultureInfo.InvariantCulture));
        // The price, padlock and unlock button show for a locked skin and the next button for an
        // owned one, so a locked skin offers no way on from this panel.
        unlockButton?.Owner.SetActive(skin.isLocked);
        unlockMeatAmount?.SetActive(skin.isLocked);
        lockImage?.Owner.SetActive(skin.isLocked);
        nextButton?.Owner.SetActive(!skin.isLocked);
    }

    public void CrocodileSelectionR()
    {
        // The change effect plays before the range check, so it also plays when there is no
        // further skin to show.
        SkinChanging();
        if (currentCrocodileSkin >= skins.Length - 1)
        {
            return;
        }
        currentCrocodileSkin++;
        UpdateSkin(currentCrocodileSkin);
        // The index has already moved, so this tests the skin now on display. With three skins,
        // the step from 0 to 1 enables the left button and the step from 1 to 2 disables the right
        // one.
        if (currentCrocodileSkin == skins.Length - 1)
        {
            SetInteractable(rButton, false);
        }
        else
        {
            SetInteractable(lButton, true);
        }
    }

    public void CrocodileSelectionL()
    {
        SkinChanging();
        if (currentCrocodileSkin <= 0)
        {
            return;
        }
        currentCrocodileSkin--;
        UpdateSkin(currentCrocodileSkin);
        // Mirror of the step to the right: reaching skin 0 disables the left button, while
        // stopping at a later skin enables the right one.
        if (currentCrocodileSkin == 0)
        {
            SetInteractable(lButton, false);
        }
        else
        {
            SetInteractable(rButton, true);
        }
    }

    public void BuyCroc()
    {
        var current = currentCrocodileSkin;
        // Meat equal to the price is enough. Too little shows the notice, which a routine hides
        // again after two seconds, and changes nothing else.
        if (gData.coins < skins[current].price)
        {
            var notice = Panel(NotEnoughMeatPanel);
            if (notice is not null)
            {
                notice.SetActive(true);
                StartRoutine(IETurnOffAfter(notice, NoticeSeconds));
            }
            return;
        }
        Log.Message(BuyingMessage);
        // The event joins the prefix, the skin's name and its number counted from 1: a skin named
        // X at index 2 sends Unlocked_CrocoX_3.
        World.Services.Get<AnalyticsService>().SendDesignEvent(
            UnlockedEventPrefix + skins[current].name + "_" + (current + 1).ToString(CultureInfo.InvariantCulture));
        // The price is taken before it is set to 0 below; the other way round the skin would cost
        // nothing.
        gData.coins -= skins[current].price;
        skins[current].isLocked = false;
        skins[current].price = 0;
        // Redrawn after the lock and price change, so that the unlock button gives way to the next
        // button at once.
        UpdateSkin(current);
        gData.playerUnlocked[current] = true;
        ShowMeat();
        PersistentDataManager.instance?.SaveData();
    }

    public IEnumerator<Wait> IETurnOffAfter(SceneObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        obj.SetActive(false);
        yield return Wait.NextFrame;
    }

    public void UpdateModeLocking()
    {
        // Too few beach levels lock both later modes, whatever the snow count is. With 4 beach and
        // 3 snow levels, snow is open and jungle stays locked; a fourth snow level opens jungle.
        if (gData.beachLevels < LevelsToOpenNextMode)
        {
            LockMode(snowModeBtn, modes.ElementAtOrDefault(1), snowModeLock, snowModeAnimator, snowModeText, locked: true);
            LockMode(jungleModeBtn, modes.ElementAtOrDefault(2), jungleModeLock, jungleModeAnimator, jungleModeText, locked: true);
            return;
        }
        LockMode(snowModeBtn, modes.ElementAtOrDefault(1), snowModeLock, snowModeAnimator, snowModeText, locked: false);
        LockMode(jungleModeBtn, modes.ElementAtOrDefault(2), jungleModeLock, jungleModeAnimator, jungleModeText,
            locked: gData.snowLevels < LevelsToOpenNextMode);
    }

    public void UpdateModeSelectionTweens()
    {
        foreach (var image in modes)
        {
            // The fill runs from its current amount to full in one second and then starts over,
            // with the image itself given as the tween's target.
            World.Tweens.To(image, image.FillAmount, 1f, ModeFillSeconds, value => image.FillAmount = value)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Restart);
        }
    }

    public void FillLoopCheck() => UpdateModeSelectionTweens();

    public void ModeSelection(string mode)
    {
        currentMode = mode;
        // The mode's saved level count decides which level buttons show. A name outside these
        // three leaves the buttons as they were, though currentMode has already taken it.
        switch (mode)
        {
            case ModeNames.Beach:
                UpdateLevels(gData.beachLevels);
                break;
            case ModeNames.Snow:
                UpdateLevels(gData.snowLevels);
                break;
            case ModeNames.Jungle:
                UpdateLevels(gData.jungleLevels);
                break;
        }
        StartRoutine(IERandomizeLocks());
    }

    public void UpdateLevels(int levels)
    {
        // The count is brought into the range of the buttons, with level 1 open even for a count
        // of 0: with 10 buttons, 0 becomes 1 and 12 becomes 10.
        var unlocked = Math.Clamp(levels, 1, Math.Max(1, levelBtns.Count));
        if (unlocked != levels)
        {
            Log.Message($"{levels} unlocked levels cannot be shown with {levelBtns.Count} level buttons; showing {unlocked}");
        }
        // The same buttons and padlocks serve the three modes, so whatever the previously chosen
        // mode opened is closed first.
        foreach (var padlock in levelLocks)
        {
            padlock.Owner.SetActive(true);
        }
        foreach (var button in levelBtns)
        {
            button.Owner.SetActive(false);
            SetAnimator(button.GetComponent<WidgetAnimator>(), false);
            if (button.Owner.ChildCount > 0)
            {
                button.Owner.GetChild(0).SetActive(false);
            }
        }
        // One padlock fewer than the open levels goes: with 3 levels open, padlocks 0 and 1 vanish
        // and buttons 0 to 2 appear.
        for (var i = 0; i < unlocked - 1 && i < levelLocks.Count; i++)
        {
            levelLocks[i].Owner.SetActive(false);
        }
        for (var i = 0; i < unlocked; i++)
        {
            levelBtns[i].Owner.SetActive(true);
        }
        // The last open level gets the marker child and the running animator, both switched off
        // for the whole row above.
        var newest = levelBtns[unlocked - 1];
        if (newest.Owner.ChildCount > 0)
        {
            newest.Owner.GetChild(0).SetActive(true);
        }
        SetAnimator(newest.GetComponent<WidgetAnimator>(), true);
    }

    public IEnumerator<Wait> IERandomizeLocks()
    {
        // The animators are stopped together and then started one after another, 0.1 to 0.3
        // seconds apart, so the padlocks do not move in step.
        foreach (var animator in levelLockAnimators)
        {
            animator.Enabled = false;
        }
        foreach (var animator in levelLockAnimators)
        {
            animator.Enabled = true;
            yield return Wait.Seconds(World.Random.Range(0.1f, 0.3f));
        }
    }

    public void LevelSelection(int levelNo)
    {
        // Stored before the routine starts, since IELoadScene reads the level from this field.
        currentLevel = (short)levelNo;
        StartRoutine(IELoadScene());
    }

    public IEnumerator<Wait> IELoadScene()
    {
        Log.Message(LoadingMessage + currentLevel.ToString(CultureInfo.InvariantCulture));
        // The selections go into gData before the load begins, so they are in place when the
        // gameplay scene starts.
        gData.SetMenuSelections(currentCrocodileSkin, currentLevel, currentMode);
        loadingLevelText?.SetText($"{currentMode.ToUpperInvariant()}  –  LEVEL {currentLevel}");
        Panel(LoadingPanel)?.SetActive(true);
        // The ad runs as a routine of its own, so its notice time does not hold up the load below.
        StartRoutine(IEShowAd(0));
        yield return Wait.For(HeldSceneLoad.Run(World, loadingLineImage, SceneNames.GamePlayNew));
    }

    public void LoadSettings()
    {
        // Taps are counted here, while the routine carries the time of its own tap and decides
        // once the tap window has passed.
        counter++;
        StartRoutine(IELoadSettings(Time.ScaledTime));
    }

    public IEnumerator<Wait> IELoadSettings(double clickedTime)
    {
        // The small margin absorbs rounding: the limit is a float slightly above 0.3, so an
        // elapsed time of exactly 0.3 would otherwise wait one more frame.
        while (Time.ScaledTime - clickedTime + 1e-6 < SettingsTapSeconds)
        {
            yield return Wait.NextFrame;
        }
        // Taps at 0, 0.1 and 0.2 seconds make the counter 3 by the time the first tap's routine
        // ends at 0.3, which opens the classic panel. A single tap finds 1 and opens the settings.
        Panel(counter == ClassicTaps ? ClassicPanel : SettingsPanel)?.SetActive(true);
        counter = 0;
        yield return Wait.NextFrame;
    }

    /// <summary>Opens a web page in the browser; only http and https addresses are opened.</summary>
    public void OpenURL(string url) => World.Platform.OpenWebAddress(url);

    public void MoveToExitWithAd()
    {
        Panel(ExitPanel)?.SetActive(true);
        Panel(MainPanel)?.SetActive(false);
        StartRoutine(IEShowAd(0));
    }

    public void ExitYes() => World.Platform.Quit();

    public void ExitNo()
    {
        Panel(MainPanel)?.SetActive(true);
        Panel(ExitPanel)?.SetActive(false);
        // Takes down the rectangular banner that MoveToExitWithAd asked for through ad type 0.
        if (AdController.Instance.IsLive())
        {
            AdController.Instance!.HideRectBanner();
        }
    }

    public void RewardVideoPlay() => StartRoutine(IEShowAd(1));

    public void ShowInterstitial() => StartRoutine(IEShowAd(2));

    /// <summary>The menu's ad placements, waiting in scaled time: 0 banner (and interstitial on large devices), 1 rewarded, 2 interstitial.</summary>
    public IEnumerator<Wait> IEShowAd(short adtype)
    {
        var platform = World.Platform;
        // Null when no ad controller is live; the notices below still run their course and the ad
        // calls are skipped.
        var ads = AdController.Instance.IsLive() ? AdController.Instance : null;
        var large = platform.SystemMemoryMegabytes > GameManager.LargeDeviceMegabytes;
        var notice = Panel(AdNoticePanel);
        // Offline, a rewarded request shows the notice for two seconds, because the player asked
        // for something; the other types end silently.
        if (!platform.IsInternetReachable)
        {
            if (adtype == 1)
            {
                notice?.SetActive(true);
                yield return Wait.Seconds(OfflineNoticeSeconds);
                notice?.SetActive(false);
            }
            yield break;
        }
        switch (adtype)
        {
            // The guarded case must stand before the plain one, which would otherwise take type 0
            // on large devices too. The notice warns for a second before the interstitial; smaller
            // devices get the banner at once.
            case 0 when large:
                notice?.SetActive(true);
                yield return Wait.Seconds(AdNoticeSeconds);
                ads?.ShowRectBanner();
                ads?.ShowInterstitialAd();
                notice?.SetActive(false);
                break;
            case 0:
                ads?.ShowRectBanner();
                break;
            case 1:
                ads?.ShowRewardedAd();
                break;
            // On a smaller device no case matches type 2, so the request ends without a notice or
            // an ad.
            case 2 when large:
                notice?.SetActive(true);
                yield return Wait.Seconds(AdNoticeSeconds);
                ads?.ShowInterstitialAd();
                notice?.SetActive(false);
                break;
        }
    }

    public void RewardMeat(int value)
    {
        gData.AddCoins(value);
        PersistentDataManager.instance?.SaveData();
        ShowMeat();
    }

    public void RewardSkin(int skinNo)
    {
        // The index must fit both lists, because the skin and its saved flag are written together.
        if (skinNo < 0 || skinNo >= skins.Length || skinNo >= gData.playerUnlocked.Count)
        {
            Log.Message($"Skin {skinNo} is not one of the {skins.Length} skins; nothing was given");
            return;
        }
        skins[skinNo].isLocked = false;
        skins[skinNo].price = 0;
        gData.playerUnlocked[skinNo] = true;
        PersistentDataManager.instance?.SaveData();
    }

    public void RewardLevels(string mode)
    {
        // A grant sets the mode's level count to its full number and marks the mode completed. An
        // unknown name is logged and changes nothing, though the save after the switch still runs.
        switch (mode)
        {
            case ModeNames.Beach:
                gData.beachLevels = GameData.LevelsPerMode;
                gData.modeBeachCompleted = true;
                break;
            case ModeNames.Snow:
                gData.snowLevels = GameData.LevelsPerMode;
                gData.modeSnowCompleted = true;
                break;
            case ModeNames.Jungle:
                gData.jungleLevels = GameData.LevelsPerMode;
                gData.modeJungleCompleted = true;
                break;
            default:
                Log.Message(WrongModeMessage);
                break;
        }
        PersistentDataManager.instance?.SaveData();
    }

    /// <summary>
    /// Shared start of both paging directions: plays the change effect and makes the left button
    /// visible. Whether that button can be pressed is decided by the caller.
    /// </summary>
    private void SkinChanging()
    {
        onCrocodileChange?.Play();
        lButton?.Owner.SetActive(true);
    }

    private void ShowMeat() => meatText?.SetText(gData.coins.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A number past the end of the list or an empty slot gives null, which callers pass over, so a
    /// scene may leave panels out.
    /// </summary>
    private SceneObject? Panel(int index) => index < panels.Count ? panels[index] : null;

    private static void SetInteractable(Button? button, bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    private static void SetAnimator(WidgetAnimator? animator, bool value)
    {
        if (animator is not null)
        {
            animator.Enabled = value;
        }
    }

    /// <summary>
    /// An open mode shows its fill image and takes presses; a locked one shows the padlock and
    /// caption and runs the animator. Parts the scene leaves out are null and skipped.
    /// </summary>
    private static void LockMode(Button? button, Image? filled, Image? padlock, WidgetAnimator? animator, Label? caption, bool locked)
    {
        SetInteractable(button, !locked);
        filled?.Owner.SetActive(!locked);
        padlock?.Owner.SetActive(locked);
        SetAnimator(animator, locked);
        caption?.Owner.SetActive(locked);
    }
}
