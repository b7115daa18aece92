using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The classic level selection: the level buttons of the mode the game manager holds, their padlocks gone for a
/// mode the classic daily panel opened whole, and a chosen level that goes on to the loading screen after four
/// seconds of real time (the game may be frozen behind it).
/// </summary>
public sealed class LevelHandler : Behaviour
{
    public const float LoadDelaySeconds = 4f;
    public const float ShowRecSeconds = 0.01f;
    public const float AdNoticeSeconds = 0.5f;

    private static readonly string[] UnlockKeys = [DailyRewardKeys.BeachModeUnlock, DailyRewardKeys.SnowModeUnlock, DailyRewardKeys.ForestModeUnlock];

    public static LevelHandler? instance;

    public List<SceneObject> leveUnlockMode1 = new();
    public List<SceneObject> leveUnlockMode2 = new();
    public List<SceneObject> leveUnlockMode3 = new();
    public SceneObject? Mode1;
    public SceneObject? Mode2;
    public SceneObject? Mode3;
    public int levelSelectedNow;
    public SceneObject? adMightApear;
    public SceneObject? BackButton;
    public SceneObject? Waitbg;

    /// <summary>The mode whose panel shows: the game manager's, else the one a fresh run starts in.</summary>
    public int ShownMode { get; private set; } = -1;

    protected override void OnStart()
    {
        instance = this;
        ShownMode = GameManager.instance?.GMode ?? 0;
        Mode3?.SetActive(ShownMode == 2);
        Mode2?.SetActive(ShownMode == 1);
        Mode1?.SetActive(ShownMode == 0);
        List<SceneObject>[] padlocks = [leveUnlockMode1, leveUnlockMode2, leveUnlockMode3];
        for (var mode = 0; mode < padlocks.Length; mode++)
        {
            if (World.Preferences.GetInt(UnlockKeys[mode]) != DailyRewardKeys.AllLevelsOpen)
            {
                continue;
            }
            // Level 1 is always open; its entry is never touched.
            for (var i = 1; i < Math.Min(10, padlocks[mode].Count); i++)
            {
                padlocks[mode][i].SetActive(false);
            }
        }
    }

    public void levelSelector(int level) => levelSelectedNow = level;

    public void ChangeSceneAndLevel()
    {
        Waitbg?.SetActive(true);
        BackButton?.SetActive(false);
        StartRoutine(showRec());
        StartRoutine(showAdNotice());
        var manager = GameManager.instance;
        if (manager is null)
        {
            Log.Warning("The level selection has no game manager to hand the level to");
            return;
        }
        manager.LevelSelected = (short)levelSelectedNow;
        GameManager.levelIndex = levelSelectedNow;
        StartRoutine(Load(manager));
    }

    public void PressedBackButton()
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            Log.Warning("The level selection has no game manager to go back with");
            return;
        }
        manager.backMode = true;
        manager.flag = false;
        manager.ChangeScene(SceneNames.MainManu);
    }

    /// <summary>A reward request for a level: it is noted, nothing more.</summary>
    public void WatchVideo(int level)
    {
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.LevelSelected = (short)level;
            manager.levelRewarded = true;
        }
    }

    public void hideRec()
    {
    }

    public IEnumerator<Wait> showRec()
    {
        yield return Wait.RealSeconds(ShowRecSeconds);
    }

    public IEnumerator<Wait> showAdNotice()
    {
        yield return Wait.RealSeconds(AdNoticeSeconds);
    }

    private IEnumerator<Wait> Load(GameManager manager)
    {
        yield return Wait.RealSeconds(LoadDelaySeconds);
        hideRec();
        adMightApear?.SetActive(false);
        manager.ChangeScene(SceneNames.Loading);
    }
}
