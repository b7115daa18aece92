/*
 * Steps a level's intro frame by frame and checks that the active cutscene camera is neither
 * inside scenery nor facing it at close range. Ground and props count as scenery; triggers are
 * left out of the overlap test. The loop ends when level1 reports the intro over through cutS, or
 * after 900 filmed frames.
 */
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

public sealed class IntroShotTests : IDisposable
{
    /// <summary>
    /// The shift binds tighter than the bar, so this is the ground mask joined with the single bit
    /// of the props layer.
    /// </summary>
    private const int Scenery = Layers.GroundMask | 1 << Layers.Props;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The levels whose shots pass behind palms, trunks and pines on their way round the prey.</summary>
    [Theory]
    [InlineData("Beach", 6)]
    [InlineData("Snow", 5)]
    [InlineData("Jungle", 1)]
    [InlineData("Jungle", 9)]
    public void The_intro_shots_never_film_from_inside_or_right_behind_scenery(string mode, short level)
    {
        SnapjawGame.Boot(_game.World, GamePlayScene.Name, new LevelChoice(mode, level));
        var camera = _game.World.Find("CutSceneCamera", includeInactive: true)!;
        var overlaps = new List<Collider>();
        var filmed = 0;

        while (!(level1.instance?.cutS ?? false) && filmed < 60 * 15)
        {
            _game.StepFrames(1);
            if (!camera.ActiveInHierarchy)
            {
                continue;
            }
            filmed++;
            var at = camera.Transform.Position;
            Assert.Equal(0, _game.World.Physics.OverlapSphere(at, 0.1f, Scenery, overlaps, hitTriggers: false));
            // Anything this close ahead would fill the screen.
            Assert.False(_game.World.Physics.Raycast(at, camera.Transform.Forward, 1.5f, Scenery, out var hit), $"{hit.Collider?.Owner.Name} fills the shot from {at}");
        }

        // Without this, an intro whose camera hardly ran would pass with almost nothing checked.
        Assert.True(filmed > 60, "The intro was not filmed");
    }
}
