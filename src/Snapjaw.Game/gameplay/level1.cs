/*
 * Drives a level's opening from OnStart to the frozen instruction panel. OnStart fills the meat
 * bar and panel texts through levelValue, then starts Loading as a routine that moves from shot to
 * shot on timed waits. The intro ends either when Loading runs out or when SkipCutScene stops it,
 * and both ways go through BeginPlay, which adds the time bonus and sets the time scale to 0. The
 * cutS flag records that the intro is over. Time runs again once startpanellevelNum.timeStartter
 * sets the scale back to 1.
 */
using System.Globalization;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// A level's own component: writes its row of the level table into the meat bar and the instruction panel and
/// plays its intro — three shots, one per featured prey, with fades — then leaves the instruction panel on a
/// frozen game. The skip button ends the intro at once.
/// </summary>
public sealed class level1 : Behaviour
{
    public const float IntroBonusSeconds = 15f;

    public static level1? instance;

    public bool cutS;
    public SceneObject? dog;
    public SceneObject? duck;
    public SceneObject? scorpion;
    public SceneObject? playerCamera;
    public SceneObject? StartCutCam;
    public SceneObject? CameraTimeline;
    public SceneObject? instructionPanel;
    public bool skip;

    private RoutineHandle _intro;

    protected override void OnCreated()
    {
        // The first live instance keeps the static slot; a later one takes it only when the stored
        // one is no longer live.
        if (!instance.IsLive())
        {
            instance = this;
        }
    }

    protected override void OnStart()
    {
        dog?.SetActive(true);
        duck?.SetActive(true);
        scorpion?.SetActive(true);
        levelValue();
        _intro = StartRoutine(nameof(Loading));
    }

    /// <summary>
    /// Works in stages, each needing the one before: without a bar nothing is written, without a
    /// table row the slider is only zeroed, and without a panel child only the bar is filled.
    /// </summary>
    public void levelValue()
    {
        var bar = healthBar.instance;
        var manager = GameManager.instance;
        if (bar is null)
        {
            return;
        }
        bar.slider.Value = 0f;
        if (manager is null || !LevelTable.TryGet(manager.GMode, manager.LevelSelected, out var row))
        {
            return;
        }
        bar.slider.MaxValue = row.Target;
        var target = row.Target.ToString(CultureInfo.InvariantCulture);
        if (bar.tx is not null)
        {
            bar.tx.Text = "0/" + target;
        }
        var texts = instructionPanel is { ChildCount: > 0 } ? instructionPanel.GetChild(0) : null;
        if (texts is null)
        {
            return;
        }
        // The first child of the panel holds the labels by position: children 1 to 3 are prey
        // names, 4 to 6 their meat, 7 the target. Row entry 2 thus fills children 3 and 6, so
        // reordering the children mixes up the texts.
        for (var i = 0; i < 3; i++)
        {
            SetChildText(texts, 1 + i, row[i].Name);
        }
        for (var i = 0; i < 3; i++)
        {
            SetChildText(texts, 4 + i, row[i].Meat.ToString(CultureInfo.InvariantCulture));
        }
        SetChildText(texts, 7, target);
    }

    public IEnumerator<Wait> Loading()
    {
        var ui = UIManager.Instance;
        var handler = GamePlayHandler.Instance;
        ui?.SetHudCanvas(false);
        ui?.DeActivateGamePlayButtons();
        ui?.SetCinematicPanel(true);
        CameraTimeline?.SetActive(true);
        StartCutCam?.SetActive(true);
        Shot(0)?.SetActive(true);
        PlayCall(dog);
        // The wait lasts as long as the shot's own timeline, so changing a timeline's duration
        // retimes the intro without touching this code.
        yield return Wait.Seconds(ShotSeconds(0));

        handler?.Fade_In();
        yield return Wait.Seconds(1f);

        handler?.Fade_Out();
        PlayCall(duck);
        // Shots are swapped only after the one-second wait that follows Fade_In.
        Shot(0)?.SetActive(false);
        Shot(1)?.SetActive(true);
        yield return Wait.Seconds(ShotSeconds(1));

        handler?.Fade_In();
        yield return Wait.Seconds(1f);

        handler?.Fade_Out();
        Shot(1)?.SetActive(false);
        Shot(2)?.SetActive(true);
        PlayCall(scorpion);
        yield return Wait.Seconds(ShotSeconds(2));

        handler?.Fade_In();
        yield return Wait.Seconds(1f);

        handler?.Fade_Out();
        CameraTimeline?.SetActive(false);
        StartCutCam?.SetActive(false);
        ui?.ActivateGamePlayButtons();
        handler?.ScreenFader?.SetActive(false);
        ui?.SetInstructionPanel(true);
        ui?.cutSceneSkipButton?.SetActive(false);
        // No wait follows, so stopping time here cannot hold up the remaining steps.
        BeginPlay();
        ui?.SetCinematicPanel(false);
        playerCamera?.SetActive(true);
        handler?.freeLookCam?.Owner.SetActive(true);
    }

    public void SkipCutScene()
    {
        // Once the intro is over there is nothing left to skip, and its bonus must not come twice.
        if (cutS)
        {
            return;
        }
        skip = true;
        // Stopped before anything else is changed; otherwise Loading would go on switching shots
        // and reach BeginPlay itself, adding the bonus a second time.
        _intro.Stop();
        var ui = UIManager.Instance;
        var handler = GamePlayHandler.Instance;
        handler?.Fade_Out();
        CameraTimeline?.SetActive(false);
        StartCutCam?.SetActive(false);
        ui?.ActivateGamePlayButtons();
        ui?.SetCinematicPanel(false);
        playerCamera?.SetActive(true);
        handler?.ScreenFader?.SetActive(false);
        ui?.SetInstructionPanel(true);
        BeginPlay();
    }

    private void BeginPlay()
    {
        // Set for both endings, which is what makes a later SkipCutScene return at once.
        cutS = true;
        if (GamePlayHandler.Instance is not null)
        {
            GamePlayHandler.Instance.cutS = true;
        }
        if (TimeHandler.Instance is not null)
        {
            // With 60 seconds left, play starts with 75.
            TimeHandler.Instance.timeLeft += IntroBonusSeconds;
        }
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Gives null when there is no camera object or too few children, so a missing shot is passed
    /// over by its callers.
    /// </summary>
    private SceneObject? Shot(int index) => StartCutCam is not null && index < StartCutCam.ChildCount ? StartCutCam.GetChild(index) : null;

    /// <summary>
    /// A missing shot or timeline counts as 0 seconds.
    /// </summary>
    private float ShotSeconds(int index) => Shot(index)?.GetComponent<TimelinePlayer>()?.Duration ?? 0f;

    private static void PlayCall(SceneObject? animal) => animal?.GetComponent<animDiedS>()?.PlayAnimalSound();

    private static void SetChildText(SceneObject parent, int index, string text)
    {
        // A missing child or one without a Label is skipped, leaving the other texts to be
        // written.
        if (index < parent.ChildCount && parent.GetChild(index).GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
