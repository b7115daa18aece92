using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;
using Xunit.Abstractions;

namespace Snapjaw.Game.Tests.Player;

/// <summary>
/// The crocodile moves in 0.02 s physics steps and frames come at 60 Hz: drawn between its last two steps, it
/// crosses the screen by the same amount every frame, where its stepped place jumps a step or stands still.
/// </summary>
public sealed class DrawnMotionTests(ITestOutputHelper output)
{
    private const int Frames = 120;
    private const float WindowHeight = 720f;

    /// <summary>Where a world point shows through a camera, in pixels of a 720-pixel-high window.</summary>
    private static Vector2 OnScreen(Vector3 point, Vector3 eye, Quaternion turn, Camera camera)
    {
        var local = Vector3.Transform(point - eye, Quaternion.Inverse(turn));
        var focal = WindowHeight / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector2(local.X, local.Y) / local.Z * focal;
    }

    /// <summary>
    /// Variance of the frame-to-frame movement across the screen about its steady trend (a straight-line fit, as
    /// perspective makes a steady walk cross the screen a little faster or slower as it goes).
    /// </summary>
    private static double Variance(IReadOnlyList<Vector2> places)
    {
        var steps = places.Zip(places.Skip(1), (a, b) => b - a).ToArray();
        var n = steps.Length;
        var meanIndex = (n - 1) / 2.0;
        var spread = Enumerable.Range(0, n).Sum(i => (i - meanIndex) * (i - meanIndex));
        double Residual(Func<Vector2, float> axis)
        {
            var mean = steps.Average(s => (double)axis(s));
            var slope = Enumerable.Range(0, n).Sum(i => (i - meanIndex) * (axis(steps[i]) - mean)) / spread;
            return Enumerable.Range(0, n).Average(i => Math.Pow(axis(steps[i]) - mean - slope * (i - meanIndex), 2));
        }
        return Residual(s => s.X) + Residual(s => s.Y);
    }

    private void Report(string what, double stepped, double drawn) =>
        output.WriteLine($"{what}: variance of the frame-to-frame screen movement {stepped:E3} px² stepped, {drawn:E3} px² drawn");

    [Fact]
    public void Seen_by_a_still_camera_the_walking_crocodile_crosses_the_screen_evenly()
    {
        using var yard = new CrocodileFixture();
        var crocodile = yard.Crocodile.Transform;
        var camera = yard.Camera.Transform;
        yard.Game.Host.Hold(Key.D);
        yard.Game.StepSeconds(2);
        var stepped = new List<Vector2>();
        var drawn = new List<Vector2>();

        for (var frame = 0; frame < Frames; frame++)
        {
            yard.Game.StepFrames(1);
            stepped.Add(OnScreen(crocodile.Position, camera.Position, camera.Rotation, yard.Camera));
            drawn.Add(OnScreen(crocodile.RenderPosition, camera.RenderPosition, camera.RenderRotation, yard.Camera));
        }

        Report("crocodile, still camera", Variance(stepped), Variance(drawn));
        Assert.True(Variance(stepped) > 1, $"the stepped crocodile judders by only {Variance(stepped)} px²");
        Assert.True(Variance(drawn) < 1e-4, $"the drawn crocodile judders by {Variance(drawn)} px²");
    }

    [Fact]
    public void Behind_the_following_camera_the_ground_slides_by_evenly_and_the_crocodile_stays_put()
    {
        using var game = new GameHarness();
        game.Boot(SandboxScene.Name);
        game.StepFrames(2);
        var crocodile = game.Component<CrocodileController>().Transform;
        var lens = game.World.Rendering.MainCamera!;
        var camera = lens.Transform;
        game.Host.Hold(Key.W);
        game.StepSeconds(2);
        // Far ahead and aside, so the view of it changes steadily.
        var ground = crocodile.Position + new Vector3(12f, 0f, 30f);
        var stepped = new List<Vector2>();
        var drawn = new List<Vector2>();
        var crocodileStepped = new List<Vector2>();
        var crocodileDrawn = new List<Vector2>();

        for (var frame = 0; frame < Frames; frame++)
        {
            game.StepFrames(1);
            stepped.Add(OnScreen(ground, camera.Position, camera.Rotation, lens));
            drawn.Add(OnScreen(ground, camera.RenderPosition, camera.RenderRotation, lens));
            crocodileStepped.Add(OnScreen(crocodile.Position, camera.Position, camera.Rotation, lens));
            crocodileDrawn.Add(OnScreen(crocodile.RenderPosition, camera.RenderPosition, camera.RenderRotation, lens));
        }

        Report("ground point, following camera", Variance(stepped), Variance(drawn));
        Report("crocodile, following camera", Variance(crocodileStepped), Variance(crocodileDrawn));
        Assert.True(Variance(stepped) > 1e-2, $"the stepped ground judders by only {Variance(stepped)} px²");
        Assert.True(Variance(drawn) < 1e-4, $"the drawn ground judders by {Variance(drawn)} px²");
        Assert.True(Variance(crocodileDrawn) < 1e-4, $"the drawn crocodile judders by {Variance(crocodileDrawn)} px²");
    }
}
