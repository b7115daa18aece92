using System.Globalization;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The second main menu: the main panel, a showcase to page through six crocodiles and buy them with meat, the
/// mode panel (on to the level selection) and the place panel (straight into free roaming), settings, shop and
/// exit panels, the sound and music switches on the mixer, and the web pages. The choices go to the game
/// manager, which the classic screens share.
/// </summary>
public sealed class MainMenueHandler : Behaviour
{
    public const string EffectsParameter = MixerGroups.EffectsSound;
    public const string InterfaceParameter = MixerGroups.UiSound;
    public const string BackgroundParameter = MixerGroups.MusicSound;

    /// <summary>The music switch's parameter; a different one from <see cref="BackgroundParameter"/>.</summary>
    public const string MusicParameter = MixerGroups.MusicSwitchParameter;

    public const float OnDecibels = -3f;
    public const float OffDecibels = -80f;
    public const float NoticeSeconds = 2f;
    public const float BannerDelaySeconds = 2f;
    public const string FirstCrocodileName = "Croco Spider";

    public const string PrivacyPolicyAddress = "https://snapjaw.example.com/privacy";
    public const string DeveloperPageAddress = "https://snapjaw.example.com/games";
    public const string GamePageAddress = "https://snapjaw.example.com/snapjaw";
    public const string OtherGameAddress = "https://snapjaw.example.com/games/tidepool";

    // Paging forward and back name crocodiles 3 and 4 differently; 0 is never reached forward.
    private static readonly string?[] NamesForward = [null, "Croco Hurrican", "Croco Creepy", "Croco Soccer", "Corco Snowy", "Croco Original"];
    private static readonly string[] NamesBackward = [FirstCrocodileName, "Croco Hurrican", "Croco Creepy", "Croco FootBall", "Corco Snow", "Croco Original"];

    // The crocodiles the classic daily panel hands out: key, and the crocodile number it holds when granted.
    private static readonly (string Key, int Crocodile)[] RewardCrocodiles =
    [
        (DailyRewardKeys.UnlockCroco1, 1),
        (DailyRewardKeys.UnlockCroco2, 2),
        (DailyRewardKeys.UnlockCroco3, 3),
    ];

    /// <summary>The reward request number; the gameplay HUD writes it.</summary>
    public static int rewardNo;

    internal GameData gData = null!;
    public SceneObject? LessMoney;
    public SceneObject? SettingPanal;
    public SceneObject? ShopPanal;
    public SceneObject? PlayerSelection;
    public SceneObject? MainPanal;
    public SceneObject? EnvoirmentPanal;
    public SceneObject? ExitPanal;
    public SceneObject? next;
    public SceneObject? priv;
    public SceneObject? ModePanal;

    /// <summary>Per crocodile, its lock and price badge, shown while the crocodile is not owned.</summary>
    public SceneObject[] CarUnlock = [];

    public SceneObject[] Car = [];
    public SceneObject[] CarMesh = [];
    public int checkCar;
    public ParticleEmitter? ChangeCar;
    public Label[] Coin = [];
    public int[] CarPrice = [];
    public AudioMixer? Mixer;
    private int mode;
    public SceneObject? soundonn;
    public SceneObject? soundoff;
    public SceneObject? adMightApear;
    public Label? corcodileNametxt;

    /// <summary>The mode chosen on the mode panel.</summary>
    public int Mode => mode;

    public GameData getGameData() => gData;

    protected override void OnStart()
    {
        var rewards = DailyRewardsUI.instance;
        if (rewards.IsLive())
        {
            rewards!.count = World.Preferences.GetInt(DailyRewardKeys.DayGlow);
        }
        var manager = Manager();
        if (manager is not null)
        {
            if (manager.backMode)
            {
                manager.backMode = false;
            }
            // No place is chosen for free roaming until the place panel says so.
            manager.Enovrment = GameManager.NoEnvironment;
        }
        var meat = Meat();
        for (var i = 0; i < Math.Min(4, Coin.Length); i++)
        {
            Coin[i].Text = meat;
        }
        checkCar = 0;
        CarUlocking();
        if (manager is not null && manager.GamePlayToMainManu)
        {
            manager.GamePlayToMainManu = false;
        }
        if (manager is { SoundStop: true })
        {
            soundonn?.SetActive(false);
            soundoff?.SetActive(true);
            SoundOf();
        }
        else
        {
            soundoff?.SetActive(false);
            soundonn?.SetActive(true);
            SoundOn();
        }
        Invoke(nameof(showBanner), BannerDelaySeconds);
        if (checkCar == 0 && corcodileNametxt is not null)
        {
            corcodileNametxt.Text = FirstCrocodileName;
        }
    }

    public void PressedPlayButton()
    {
        adMightApear?.SetActive(false);
        MainPanal?.SetActive(false);
        PlayerSelection?.SetActive(true);
    }

    public void Next()
    {
        if (checkCar + 1 >= Math.Min(Car.Length, CarMesh.Length))
        {
            return;
        }
        ChangeCar?.Play();
        priv?.SetActive(true);
        Show(checkCar, false);
        Show(checkCar + 1, true);
        checkCar++;
        if (checkCar == Car.Length - 1)
        {
            next?.SetActive(false);
        }
        if (checkCar < NamesForward.Length && NamesForward[checkCar] is { } name && corcodileNametxt is not null)
        {
            corcodileNametxt.Text = name;
        }
    }

    public void Privious()
    {
        if (checkCar <= 0 || checkCar >= Math.Min(Car.Length, CarMesh.Length))
        {
            return;
        }
        ChangeCar?.Play();
        next?.SetActive(true);
        Show(checkCar, false);
        Show(checkCar - 1, true);
        checkCar--;
        if (checkCar == 0)
        {
            priv?.SetActive(false);
        }
        if (checkCar < NamesBackward.Length && corcodileNametxt is not null)
        {
            corcodileNametxt.Text = NamesBackward[checkCar];
        }
    }

    /// <summary>
    /// Buys crocodile <paramref name="Buy"/> with meat: too little meat shows the notice for two seconds; enough
    /// pays the price, owns the crocodile's skin and saves. The first crocodile is free and never bought.
    /// </summary>
    public void CarBuy(int Buy)
    {
        if (Buy < 1)
        {
            return;
        }
        if (Buy >= CarPrice.Length || Buy >= GameData.SkinCount)
        {
            Log.Warning($"Crocodile {Buy} has no price; nothing bought");
            return;
        }
        if (IsOwned(Buy))
        {
            CarUlocking();
            return;
        }
        if (gData.coins < CarPrice[Buy])
        {
            LessMoney?.SetActive(true);
            Invoke(nameof(Des), NoticeSeconds);
            return;
        }
        gData.coins -= CarPrice[Buy];
        gData.playerUnlocked[Buy] = true;
        PersistentDataManager.instance?.SaveData();
        CarUlocking();
    }

    public void Des() => LessMoney?.SetActive(false);

    /// <summary>Writes the meat into the first three meat labels and shows which crocodiles are still locked.</summary>
    public void CarUlocking()
    {
        var meat = Meat();
        for (var i = 0; i < Math.Min(3, Coin.Length); i++)
        {
            Coin[i].Text = meat;
        }
        for (var i = 0; i < CarUnlock.Length; i++)
        {
            CarUnlock[i].SetActive(!IsOwned(i));
        }
    }

    /// <summary>Crocodile 0 is everyone's; the others are bought with meat or granted by the daily panel.</summary>
    public bool IsOwned(int crocodile)
    {
        if (crocodile == 0)
        {
            return true;
        }
        if (crocodile < gData.playerUnlocked.Count && gData.playerUnlocked[crocodile])
        {
            return true;
        }
        foreach (var (key, granted) in RewardCrocodiles)
        {
            if (granted == crocodile && World.Preferences.GetInt(key) == granted)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>On to the mode panel; the crocodile on display rides along when it is owned.</summary>
    public void playerselect(int player)
    {
        if (IsOwned(checkCar) && checkCar < GameData.SkinCount)
        {
            gData.crocodileSkin = (short)checkCar;
        }
        PlayerSelection?.SetActive(false);
        ModePanal?.SetActive(true);
    }

    public void modeSelected(int mode1)
    {
        mode = mode1;
        GameManager.modeIndex = mode1;
    }

    public void GameModeSelect()
    {
        var manager = Manager();
        if (manager is null)
        {
            return;
        }
        manager.GMode = mode;
        manager.ChangeScene(SceneNames.LevelSelection);
    }

    public void EnvoirmentSelect(int envoirment)
    {
        var manager = Manager();
        if (manager is null)
        {
            return;
        }
        manager.Enovrment = envoirment;
        manager.ChangeScene(SceneNames.Loading);
    }

    public void BackEnvoirmentSelect()
    {
        EnvoirmentPanal?.SetActive(false);
        ModePanal?.SetActive(true);
    }

    public void BackGameModeSelect()
    {
        ModePanal?.SetActive(false);
        PlayerSelection?.SetActive(true);
    }

    public void BackPlayerSelection()
    {
        PlayerSelection?.SetActive(false);
        MainPanal?.SetActive(true);
    }

    public void Setting() => SettingPanal?.SetActive(true);

    public void SettingCancel() => SettingPanal?.SetActive(false);

    public void Shop() => ShopPanal?.SetActive(true);

    public void ShopCancel() => ShopPanal?.SetActive(false);

    public void Exit() => ExitPanal?.SetActive(true);

    public void ExitCancel() => ExitPanal?.SetActive(false);

    public void ExitYes() => World.Platform.Quit();

    /// <summary>
    /// Back to the main menu, which keeps its own music setting: the sound comes back on there. The manager keeps
    /// the sound switch for the next visit of the classic screens.
    /// </summary>
    public void NewMainMenu()
    {
        MixerGroups.OpenClassicSwitches(World.Audio.Mixer);
        World.Audio.SetPaused(false);
        Manager()?.ChangeScene(SceneNames.MainMenu);
    }

    public void SoundOn()
    {
        var manager = Manager();
        if (manager is not null)
        {
            manager.SoundStop = false;
        }
        SetSoundParameters(OnDecibels);
        World.Audio.SetPaused(false);
    }

    public void SoundOf()
    {
        var manager = Manager();
        if (manager is not null)
        {
            manager.SoundStop = true;
        }
        SetSoundParameters(OffDecibels);
        World.Audio.SetPaused(true);
    }

    public void MusicOn() => Mixer?.SetFloat(MusicParameter, OnDecibels);

    public void MusicOf() => Mixer?.SetFloat(MusicParameter, OffDecibels);

    public void PrivacyPolicy() => World.Platform.OpenWebAddress(PrivacyPolicyAddress);

    public void MoreGames() => World.Platform.OpenWebAddress(DeveloperPageAddress);

    public void RateUs() => World.Platform.OpenWebAddress(GamePageAddress);

    public void CrossPromotion() => World.Platform.OpenWebAddress(OtherGameAddress);

    public void GiveReward()
    {
    }

    public void showBanner()
    {
    }

    public void hideRec()
    {
    }

    public IEnumerator<Wait> showAdNotice()
    {
        if (!World.Platform.IsInternetReachable)
        {
            yield break;
        }
        adMightApear?.SetActive(true);
        yield return Wait.Seconds(1f);
        adMightApear?.SetActive(false);
        MainPanal?.SetActive(false);
        PlayerSelection?.SetActive(true);
    }

    public IEnumerator<Wait> showVideoAdNotice() => AdNoticeRoutines.ShowWhileOnline(World.Platform, adMightApear, 1f);

    public IEnumerator<Wait> showRec() => AdNoticeRoutines.BannerPause(World.Platform, 0.2f);

    public IEnumerator<Wait> HideAdMight() => AdNoticeRoutines.HideAfter(adMightApear, 1f);

    private void SetSoundParameters(float decibels)
    {
        if (Mixer is null)
        {
            return;
        }
        Mixer.SetFloat(EffectsParameter, decibels);
        Mixer.SetFloat(InterfaceParameter, decibels);
        Mixer.SetFloat(BackgroundParameter, decibels);
    }

    private void Show(int crocodile, bool shown)
    {
        Car[crocodile].SetActive(shown);
        CarMesh[crocodile].SetActive(shown);
    }

    private string Meat() => string.Format(CultureInfo.InvariantCulture, "{0}", gData.coins);

    private GameManager? Manager()
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            Log.Warning("The classic main menu has no game manager to talk to");
        }
        return manager;
    }
}
