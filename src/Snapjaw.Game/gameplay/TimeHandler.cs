/*
 * Counts the level's seconds down from the record of GamePlayHandler, writes them to the label
 * each frame, and on running out hands over to UIManager, whose panels stop time.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>The level's countdown in scaled time, shown as mm:ss; below zero the level is lost.</summary>
public sealed class TimeHandler : Behaviour, IFrameUpdate
{
    /// <summary>Far beyond any level's time, so the time-out fires once.</summary>
    public const float Spent = 999f;

    public static TimeHandler? Instance;

    public Label? Showtime;
    public float timeLeft;

    protected override void OnCreated()
    {
        if (!Instance.IsLive())
        {
            Instance = this;
        }
    }

    protected override void OnStart()
    {
        var record = GamePlayHandler.Instance?.CurrentRecord();
        if (record is not null)
        {
            timeLeft = record.time;
        }
    }

    public void OnFrame()
    {
        timeLeft -= Time.DeltaTime;
        if (Showtime is not null)
        {
            Showtime.Text = ClockText.Format(timeLeft);
        }
        if (timeLeft >= 0f)
        {
            return;
        }
        // Refilled before anything else, so the next frame doesn't count as another time-out. A
        // clock of exactly 0 still plays on; 0.01 less a frame of 0.02 gives -0.01 and lands here.
        timeLeft = Spent;
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        // ContinueCheck goes straight to the lost level; otherwise the time-up figures are filled
        // in first.
        if (GameManager.instance?.ContinueCheck == true)
        {
            ui.LevelFailedActivate();
        }
        else
        {
            ui.ActivateTimesUp();
        }
    }
}
