/*
 * Checks delayed calls by method name on a behaviour: when they fire, how they are cancelled and
 * what happens when the behaviour is disabled or destroyed. TestWorld supplies a simulated world
 * whose time RunUntil advances, and RoutineHost.Ping writes the moment of its call into the shared
 * Events list.
 */
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Routines;

public sealed class DelayedCallTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly RoutineHost _host;

    public DelayedCallTests() => _host = _test.Create("Host").AddComponent<RoutineHost>(h => h.Events = _test.Events);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The delay counts game time, so at half speed one second takes 2.0 real seconds, and at scale
    /// 0 it never ends. The recorded moment is game time too, hence "ping at 1.00" in both firing
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.98, false)]
    [InlineData(1f, 1.0, true)]
    [InlineData(0.5f, 1.98, false)]
    [InlineData(0.5f, 2.0, true)]
    [InlineData(0f, 5.0, false)]
    public void Invoke_calls_the_method_after_scaled_seconds(float timeScale, double realSeconds, bool called)
    {
        _test.World.Time.TimeScale = timeScale;

        _host.Invoke(nameof(RoutineHost.Ping), 1f);
        _test.RunUntil(realSeconds);

        Assert.Equal(called ? ["ping at 1.00"] : [], _test.Events);
        Assert.Equal(!called, _host.IsInvoking(nameof(RoutineHost.Ping)));
    }

    [Fact]
    public void CancelInvoke_drops_the_pending_call()
    {
        _host.Invoke(nameof(RoutineHost.Ping), 0.5f);

        _host.CancelInvoke(nameof(RoutineHost.Ping));
        _test.RunUntil(1.0);

        Assert.False(_host.IsInvoking(nameof(RoutineHost.Ping)));
        Assert.Empty(_test.Events);
    }

    [Fact]
    public void A_disabled_behaviour_still_gets_its_delayed_call_but_a_destroyed_one_does_not()
    {
        // Both hosts write to the same list, so one entry proves that exactly one of the two calls
        // ran.
        var destroyed = _test.Create("Gone").AddComponent<RoutineHost>(h => h.Events = _test.Events);
        _host.Invoke(nameof(RoutineHost.Ping), 0.5f);
        destroyed.Invoke(nameof(RoutineHost.Ping), 0.5f);

        _host.Enabled = false;
        _test.World.Destroy(destroyed.Owner);
        _test.RunUntil(1.0);

        Assert.Equal(["ping at 0.50"], _test.Events);
    }

    [Fact]
    public void Invoking_a_missing_method_throws_with_its_name()
    {
        // The name is looked up at the Invoke call, not when the delay ends, and the failed call
        // leaves nothing pending.
        var error = Assert.Throws<MissingMethodException>(() => _host.Invoke("Pong", 1f));

        Assert.Contains("'Pong'", error.Message);
        Assert.False(_host.IsInvoking("Pong"));
    }
}
