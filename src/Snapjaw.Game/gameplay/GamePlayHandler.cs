using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Tweens;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// Builds the chosen level when the gameplay scene starts: the countdown with the level's time, the level's
/// objects, the environment, the crocodile's start and the camera's first angles; reports the start; owns the
/// screen fades and carries the restart flags across reloads.
/// </summary>
public sealed class GamePlayHandler : Behaviour
{
    public const float FadeSeconds = 1f;
    public const float FadeHoldSeconds = 2f;

    /// <summary>The scene object that holds the thirty level objects.</summary>
    public const string LevelsObject = "Levels";

    /// <summary>The scene object that holds the cut-scene camera and every level's intro shots.</summary>
    public const string TimelineObject = "TimeLine";

    public static GamePlayHandler? Instance;

    /// <summary>The pause panel was opened during the last play.</summary>
    public static bool gameRestartedP;

    /// <summary>The last play failed.</summary>
    public static bool gameRestartedF;

    public UIManager? uiManager;
    public FreeLookRig? freeLookCam;
    public SceneObject? Timehandler;
    public List<LevelMode1> levelmode1 = new();
    public List<LevelMode2> levelmode2 = new();
    public List<LevelMode3> levelmode3 = new();
    public SceneObject? beachAssets;
    public SceneObject? snowAssets;
    public SceneObject? forsetAsset;
    public int LevelNum;
    public SceneObject? WonCutCam;
    public GameData? Gdata;
    public Image? FadeImg;
    public SceneObject? ScreenFader;

    /// <summary>The meat bar is full and the level is being won.</summary>
    public bool playerDied;

    /// <summary>The intro cut-scene is over.</summary>
    public bool cutS;

    protected override void OnCreated()
    {
        if (!Instance.IsLive())
        {
            Instance = this;
        }
    }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.GamePlayToMainManu = true;
            LevelNum = manager.LevelSelected;
        }
        ActivatFunctionsCalling();
        if (freeLookCam is not null)
        {
            freeLookCam.Owner.SetActive(false);
            freeLookCam.Owner.GetComponent<TouchTranslator>()?.ForceSetValues(180f, 0.6f);
        }
        if (Gdata is not null)
        {
            var kind = gameRestartedP ? LevelEvents.RestartedAfterPause : gameRestartedF ? LevelEvents.RestartedAfterFail : LevelEvents.Started;
            World.Services.Get<AnalyticsService>().SendDesignEvent(LevelEvents.Name(Gdata, kind));
        }
    }

    public void ActivatFunctionsCalling()
    {
        ActivateTime();
        ActivateEnvoirment();
        ActivatePlayer();
    }

    public void DeActivatFunctionsCalling()
    {
        DeActivatePlayer();
        DeActivateTime();
        DeActivateEnvoirment();
    }

    public void ActivateTime()
    {
        var record = CurrentRecord();
        if (record is null)
        {
            return;
        }
        Timehandler?.SetActive(true);
        if (TimeHandler.Instance.IsLive())
        {
            TimeHandler.Instance!.timeLeft = record.time;
        }
    }

    public void DeActivateTime()
    {
        if (CurrentRecord() is not null)
        {
            Timehandler?.SetActive(false);
        }
    }

    public void ActivateEnvoirment() => SetEnvironment(true);

    public void DeActivateEnvoirment() => SetEnvironment(false);

    public void ActivatePlayer()
    {
        var record = CurrentRecord();
        var player = GameManager.instance?.player;
        if (record is null || player is null)
        {
            return;
        }
        player.Position = record.PlayerPos.Position;
        player.Rotation = record.PlayerPos.Rotation;
        var mode = GameManager.instance!.GMode;
        beachAssets?.SetActive(mode == 0);
        snowAssets?.SetActive(mode == 1);
        forsetAsset?.SetActive(mode == 2);
    }

    public void DeActivatePlayer() => GameManager.instance?.player.Owner.SetActive(false);

    public void ActivateCutCam() => WonCutCam?.SetActive(true);

    public void DeActivateCutCam() => WonCutCam?.SetActive(false);

    public void Fade_In() => StartRoutine(FadeIn());

    public void Fade_Out() => StartRoutine(FadeOut());

    /// <summary>Set-up: the thirty children of <see cref="LevelsObject"/> become the first objects of the ten records of each mode.</summary>
    public void FeedInLevels()
    {
        var levels = Owner.Scene.Find(LevelsObject);
        if (levels is null)
        {
            return;
        }
        if (levels.ChildCount != 30)
        {
            Log.Message("ChildCount for " + levels.Name + " is not 30");
            return;
        }
        for (var i = 0; i < 10; i++)
        {
            SetFirst(levelmode1, i, levels.GetChild(i));
            SetFirst(levelmode2, i, levels.GetChild(10 + i));
            SetFirst(levelmode3, i, levels.GetChild(20 + i));
        }
    }

    /// <summary>Set-up: every level component gets the instruction panel, its shot holder and the shared cut-scene rig.</summary>
    public void LevelReferences()
    {
        var levels = Owner.Scene.Find(LevelsObject);
        var timeline = Owner.Scene.Find(TimelineObject);
        if (levels is null || timeline is null || uiManager is null)
        {
            return;
        }
        for (var i = 0; i < levels.ChildCount; i++)
        {
            var level = levels.GetChild(i).GetComponent<level1>();
            if (level is null)
            {
                continue;
            }
            level.instructionPanel = uiManager.GetInstructionPanel();
            level.StartCutCam = timeline.GetChild(i + 1);
            level.CameraTimeline = timeline.GetChild(0);
        }
    }

    /// <summary>Set-up: moves the position of <see cref="LevelsObject"/> into its children, keeping them where they are.</summary>
    public void ReseatLevels()
    {
        var levels = Owner.Scene.Find(LevelsObject);
        if (levels is null)
        {
            return;
        }
        var offset = levels.Transform.Position;
        for (var i = 0; i < levels.ChildCount; i++)
        {
            var child = levels.GetChild(i).Transform;
            child.LocalPosition += offset;
        }
        levels.Transform.Position = Vector3.Zero;
    }

    /// <summary>The current mode's record of the level being played, or null for a mode or level outside the lists.</summary>
    public LevelRecord? CurrentRecord()
    {
        var mode = GameManager.instance?.GMode ?? 0;
        IReadOnlyList<LevelRecord>? list = mode switch
        {
            0 => levelmode1,
            1 => levelmode2,
            2 => levelmode3,
            _ => null,
        };
        return list is not null && LevelNum >= 0 && LevelNum < list.Count ? list[LevelNum] : null;
    }

    private void SetEnvironment(bool active)
    {
        var record = CurrentRecord();
        if (record is null)
        {
            return;
        }
        foreach (var sceneObject in record.Envoirment)
        {
            sceneObject.SetActive(active);
        }
    }

    private static void SetFirst<T>(List<T> records, int index, SceneObject level) where T : LevelRecord
    {
        var record = records[index];
        if (record.Envoirment.Count == 0)
        {
            record.Envoirment.Add(level);
        }
        else
        {
            record.Envoirment[0] = level;
        }
    }

    private IEnumerator<Wait> FadeIn()
    {
        ScreenFader?.SetActive(true);
        TweenFade(1f);
        yield return Wait.Seconds(FadeHoldSeconds);
    }

    private IEnumerator<Wait> FadeOut()
    {
        TweenFade(0f);
        yield return Wait.Seconds(FadeHoldSeconds);
        ScreenFader?.SetActive(false);
    }

    private void TweenFade(float alpha)
    {
        if (FadeImg is null)
        {
            return;
        }
        var image = FadeImg;
        World.Tweens.Kill(image);
        World.Tweens.To(image, image.Alpha, alpha, FadeSeconds, value => image.Alpha = value).SetEase(Ease.InOutQuad);
    }
}
