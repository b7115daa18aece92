using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Core;

/// <summary>
/// Manager of the gameplay scene: turns the menu's choices in <see cref="GameData"/> into the mode number
/// and level index, dresses the crocodile in its skin and offers the scene change that other screens call.
/// Its instance outlives its scene, so the older menu screens keep reaching it.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string WrongModeMessage = "Wrong mode Specified in GameData Asset File";

    public static GameManager? instance;

    /// <summary>Set by the older level selection screen.</summary>
    public static int levelIndex;

    /// <summary>Set by the older main menu.</summary>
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
    public int Enovrment;

    public static int ModeNumber(string? mode) => mode switch
    {
        "Beach" => 0,
        "Snow" => 1,
        "Jungle" => 2,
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
