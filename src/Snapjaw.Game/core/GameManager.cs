using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Routines;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Core;

/// <summary>
/// Manager of the gameplay scene: turns the menu's choices in <see cref="GameData"/> into the mode number
/// and level index, dresses the crocodile in its skin and offers the scene change that other screens call.
/// Its instance outlives its scene, so the second main menu and the level selection screen keep reaching it.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string WrongModeMessage = "Wrong mode Specified in GameData Asset File";

    /// <summary>The value of <see cref="Enovrment"/> while no place is chosen for free roaming.</summary>
    public const int NoEnvironment = -1;

    public static GameManager? instance;

    /// <summary>Set by the level selection screen ("LevelSelection").</summary>
    public static int levelIndex;

    /// <summary>Set by the second main menu ("MainManu").</summary>
    public static int modeIndex;

    public EngineTransform player = null!;
    public GameData gameData = null!;
    public UIManager? gameMenu;
    public AudioSource? bgMusic;
    public List<Material> crocodileMaterials = new();

    public short LevelSelected;
    public int GMode;
    public bool gameOver;
    public bool SoundStop;
    public bool ContinueCheck;

    public bool GamePlayToMainManu;
    public bool backMode;
    public int Controll;
    public bool flag;
    public bool Continue;
    public bool levelRewarded;
    public bool WatchVideoCoin;
    /// <summary>The place chosen for free roaming in the classic menu, or <see cref="NoEnvironment"/>.</summary>
    public int Enovrment = NoEnvironment;

    public static int ModeNumber(string? mode) => mode switch
    {
        ModeNames.Beach => 0,
        ModeNames.Snow => 1,
        ModeNames.Jungle => 2,
        _ => -1,
    };

    protected override void OnCreated()
    {
        instance = this;
        GMode = ModeNumber(gameData.mode);
        if (GMode < 0)
        {
            Log.Message(WrongModeMessage);
            GMode = 0;
        }
        LevelSelected = (short)(gameData.level - 1);
        if (GamePlayHandler.Instance.IsLive())
        {
            GamePlayHandler.Instance!.LevelNum = LevelSelected;
        }
        DressPlayer();
        player.Owner.GetComponent<CrocodileController>()?.SetInputDevice(gameData.inputDevice);
        gameOver = false;
    }

    protected override void OnStart()
    {
        HideAd(0);
        Controll = 1;
        if (bgMusic is not null)
        {
            bgMusic.Enabled = gameData.bgMusic;
        }
    }

    /// <summary>Loads a scene directly, replacing the current one at the end of the frame.</summary>
    public void ChangeScene(string SceneName) => World.Scenes.Load(SceneName);

    public GameData getGData() => gameData;

    public EngineTransform getPlayer() => player;

    /// <summary>Devices with more memory than this get the interstitials.</summary>
    public const int LargeDeviceMegabytes = 2048;

    /// <summary>
    /// Shows an ad by type, waiting in real time because its callers have frozen the game: 0 the rectangle banner
    /// (and an interstitial on large devices, both only while the game is still frozen after the wait), 1 a rewarded ad, 2 an interstitial on large devices and then, in
    /// every case, back to the main menu.
    /// </summary>
    public IEnumerator<Wait> IEShowAd(short adType)
    {
        var platform = World.Platform;
        var ads = AdController.Instance.IsLive() ? AdController.Instance : null;
        var large = platform.SystemMemoryMegabytes > LargeDeviceMegabytes;
        if (!platform.IsInternetReachable)
        {
            if (adType == 1)
            {
                gameMenu?.SetNoInternetPanel(true);
                yield return Wait.RealSeconds(1.5f);
                gameMenu?.SetNoInternetPanel(false);
            }
            else if (adType == 2)
            {
                ChangeScene(MainMenuScene.Name);
            }
            yield break;
        }
        switch (adType)
        {
            case 0 when !large:
                ads?.ShowRectBanner();
                break;
            case 0:
                gameMenu?.SetAdLoadingPanel(true);
                yield return Wait.RealSeconds(1f);
                // Neither ad lands on a level that is being played again (resumed, or extra time taken, during the
                // wait): the rectangle would lie over the HUD until the next pause.
                if (Time.TimeScale == 0f)
                {
                    ads?.ShowRectBanner();
                    ads?.ShowInterstitialAd();
                    Log.Message("Showing Banner and Interstitial AD");
                }
                gameMenu?.SetAdLoadingPanel(false);
                break;
            case 1:
                ads?.ShowRewardedAd();
                break;
            case 2:
                if (large)
                {
                    gameMenu?.SetAdLoadingPanel(true);
                    yield return Wait.RealSeconds(1f);
                    ads?.ShowInterstitialAd();
                    Log.Message("Showing Interstitial AD");
                    gameMenu?.SetAdLoadingPanel(false);
                }
                ChangeScene(MainMenuScene.Name);
                break;
        }
    }

    /// <summary>Type 0 hides the rectangle banner; other types are not banners.</summary>
    public void HideAd(short adType)
    {
        if (adType != 0)
        {
            Log.Message("Wrong Adtype", Owner);
            return;
        }
        if (AdController.Instance.IsLive())
        {
            AdController.Instance!.HideRectBanner();
        }
    }

    private void DressPlayer()
    {
        var body = player.Owner.GetComponentInChildren<SkinnedMesh>(includeInactive: true);
        if (body is null || crocodileMaterials.Count == 0)
        {
            return;
        }
        int skin = gameData.crocodileSkin;
        if (skin < 0 || skin >= crocodileMaterials.Count)
        {
            Log.Message($"Crocodile skin {skin} is not one of the {crocodileMaterials.Count} skins; using skin 0");
            skin = 0;
        }
        body.Material = crocodileMaterials[skin];
    }
}
