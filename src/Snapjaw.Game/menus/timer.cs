using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The free-reward button: once pressed it stays disabled for <see cref="msToWait"/> milliseconds of the device's
/// clock, also while the game is closed ("LastTimeClicked" holds the press), showing the time left, then "Ready!".
/// A press stored later than the clock (the clock set back) counts as long ago: the button is ready.
/// </summary>
public sealed class timer : Behaviour, IFrameUpdate
{
    public const string ReadyText = "Ready!";

    private const long TicksPerMillisecond = 10_000;

    /// <summary>The label of the time left.</summary>
    public new Label? Time;
    public float msToWait = 3f * 60f * 60f * 1000f;
    public Button? ClickButton;
    public ulong lastTimeClicked;

    protected override void OnStart()
    {
        var stored = World.Preferences.GetString(DailyRewardKeys.LastTimeClicked);
        lastTimeClicked = ulong.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0;
        if (!Ready() && ClickButton is not null)
        {
            ClickButton.Interactable = false;
        }
    }

    public void OnFrame()
    {
        if (ClickButton is null || ClickButton.Interactable)
        {
            return;
        }
        if (Ready())
        {
            ClickButton.Interactable = true;
            Time?.SetText(ReadyText);
            return;
        }
        Time?.SetText(Format(SecondsLeft(), stackalloc char[32]));
    }

    public void Click()
    {
        lastTimeClicked = NowTicks();
        World.Preferences.SetString(DailyRewardKeys.LastTimeClicked, lastTimeClicked.ToString(CultureInfo.InvariantCulture));
        World.Preferences.Save();
        if (ClickButton is not null)
        {
            ClickButton.Interactable = false;
        }
    }

    public bool Ready() => SecondsLeft() < 0f;

    /// <summary>"1h02m 05s": hours and minutes cut, seconds to the nearest whole one.</summary>
    public static ReadOnlySpan<char> Format(float secondsLeft, Span<char> buffer)
    {
        var hours = (int)secondsLeft / 3600;
        var rest = secondsLeft - 3600 * hours;
        var minutes = (int)rest / 60;
        var seconds = rest % 60f;
        var at = 0;
        hours.TryFormat(buffer, out var written, default, CultureInfo.InvariantCulture);
        at += written;
        buffer[at++] = 'h';
        minutes.TryFormat(buffer[at..], out written, "00", CultureInfo.InvariantCulture);
        at += written;
        buffer[at++] = 'm';
        buffer[at++] = ' ';
        seconds.TryFormat(buffer[at..], out written, "00", CultureInfo.InvariantCulture);
        at += written;
        buffer[at++] = 's';
        return buffer[..at];
    }

    private float SecondsLeft()
    {
        var elapsedMilliseconds = unchecked(NowTicks() - lastTimeClicked) / TicksPerMillisecond;
        return (float)((msToWait - (double)elapsedMilliseconds) / 1000.0);
    }

    private ulong NowTicks() => (ulong)World.Services.Get<WallClock>().Now.Ticks;
}
