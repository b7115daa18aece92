using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>
/// A world in a fresh data folder that rethrows handler errors, a headless host on a 60 fps clock, and one
/// shared list that the recording behaviours write their events to.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly TempFolder _folder = new();

    public TestWorld(double frameSeconds = 1.0 / 60.0)
    {
        World = new World(new WorldOptions(_folder.Path)
        {
            RethrowErrors = true,
            MemoryMegabytesOverride = 8192,
            InternetOverride = InternetReachability.NotReachable,
        });
        Host = new HeadlessHost(World, frameSeconds);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public List<string> Events { get; } = new();

    public SceneObject Create(string name, SceneObject? parent = null) => World.CreateObject(name, parent);

    /// <summary>Adds a lifecycle recorder that writes "name:event" lines to <see cref="Events"/>.</summary>
    public LifecycleRecorder Record(SceneObject sceneObject) =>
        sceneObject.AddComponent<LifecycleRecorder>(r => r.Events = Events);

    /// <summary>Runs frames until at least this much real time has passed since start (not since now).</summary>
    public void RunUntil(double realSecondsSinceStart)
    {
        while (World.Time.RealTimeSinceStartup + 1e-9 < realSecondsSinceStart)
        {
            Host.StepFrames(1);
        }
    }

    /// <summary>The events recorded so far, then forgets them.</summary>
    public List<string> TakeEvents()
    {
        var taken = Events.ToList();
        Events.Clear();
        return taken;
    }

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
