namespace Snapjaw.Game.Core;

/// <summary>
/// The device's local date and time, for what counts in days and hours across runs (daily rewards, the free
/// reward). A service, so tests set the time instead of waiting for it.
/// </summary>
public sealed class WallClock(Func<DateTime>? localNow = null)
{
    private readonly Func<DateTime> _localNow = localNow ?? (() => DateTime.Now);

    public DateTime Now => _localNow();
}
