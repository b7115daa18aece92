using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Input;
using Snapjaw.Game;

namespace Snapjaw.Bench;

/// <summary>A game world in a temporary folder whose crocodile walks a square, a new side every 90 frames.</summary>
public sealed class SquareWalk : IDisposable
{
    private static readonly Key[] Route = [Key.W, Key.D, Key.S, Key.A];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
    private long _frame;

    public SquareWalk(Action<World> boot)
    {
        World = new World(new WorldOptions(_folder));
        SnapjawGame.Install(World);
        boot(World);
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>Steps one frame with the keys of the current side held.</summary>
    public void Step()
    {
        var leg = (int)(_frame / 90 % Route.Length);
        for (var k = 0; k < Route.Length; k++)
        {
            World.Input.SetKey(Route[k], k == leg);
        }
        World.Step(1.0 / 60.0);
        _frame++;
    }

    public void Dispose()
    {
        SnapjawGame.Shutdown(World);
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
