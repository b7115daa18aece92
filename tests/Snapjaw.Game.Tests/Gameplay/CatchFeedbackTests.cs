/*
 * Starts a beach level through StartPlaying, causes a catch or moves a prey, and reads the result
 * from the HUD objects found by name. The catch tests call meatObtained directly instead of
 * hunting, the minimap tests compare markers and rotation with the registry and the camera, and
 * the fade test projects a screen point back into the world to place a prey behind a widget.
 */
using System.Numerics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Animals;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

/// <summary>What a catch shows on the HUD, and the minimap's face.</summary>
public sealed class CatchFeedbackTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private void StartPlaying(Action<DesktopSettings>? settings = null)
    {
        // Settings are changed before the level is started, so its HUD already comes up with them.
        settings?.Invoke(_game.World.Services.Get<DesktopSettings>());
        _game.PlayLevel(ModeNames.Beach, 1);
        _game.StepFrames(2);
    }

    private Label Label(string name) => _game.Object(name).GetComponent<Label>()!;

    [Fact]
    public void Meat_eaten_pops_up_as_plus_its_value_and_the_bar_runs_up_to_it()
    {
        StartPlaying();
        var shown = _game.Object("MeatBarShownFill").GetComponent<Image>()!;

        healthBar.instance!.meatObtained(25);
        _game.StepFrames(1);

        Assert.True(_game.Object("MeatPop").ActiveInHierarchy);
        Assert.Equal("+25", Label("MeatPop").Text);
        var target = 25f / healthBar.instance.slider.MaxValue;
        // One frame after the catch the shown bar must have left zero but still be short of the
        // target, which proves that it runs and does not jump.
        Assert.InRange(shown.FillAmount, 0.001f, target - 0.01f);

        _game.StepSeconds(1.5);
        Assert.Equal(target, shown.FillAmount, 3);
        Assert.False(_game.World.Find("MeatPop") is not null, "The pop did not go away");
    }

    [Fact]
    public void The_seconds_of_the_win_pop_up_by_the_clock()
    {
        StartPlaying();

        healthBar.instance!.meatObtained(100);
        _game.StepFrames(1);

        Assert.Equal("+10 s", Label("TimePop").Text);
        Assert.True(_game.Object("TimePop").ActiveInHierarchy);
    }

    [Fact]
    public void The_minimap_shows_each_prey_in_its_species_colour_on_an_opaque_face()
    {
        StartPlaying();

        // Opaque but for the fade of a prey behind it.
        var face = _game.Object("Minimap");
        Assert.Equal(_game.Component<HudFade>().Alpha(face), face.GetComponent<Image>()!.Color.A, 3);
        // The player's own marker is left out, or it could supply the second colour that the last
        // check asks for.
        var colours = _game.World.Services.Get<MinimapRegistry>().Markers.Where(m => !m.IsPlayer).Select(m => m.Color).ToHashSet();
        Assert.Contains(SpeciesCatalog.MapColor(Species.Dog), colours);
        Assert.Contains(SpeciesCatalog.MapColor(Species.Rabbit), colours);
        Assert.True(colours.Count >= 2, "Every prey has the same colour");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_minimap_turns_with_the_camera_unless_north_is_kept_up(bool northUp)
    {
        StartPlaying(s => s.minimapNorthUp = northUp);
        var map = _game.Component<Minimap>();
        var camera = _game.World.Rendering.MainCamera!.Transform.Forward;
        // Taken with x before z, so looking along +Z gives 0 and along +X a quarter turn.
        var heading = MathF.Atan2(camera.X, camera.Z);

        _game.StepFrames(1);

        Assert.Equal(northUp ? 0f : heading, map.Turn, 3);
        // The north mark sits on the rim, straight up when north is up.
        var north = _game.Object("MinimapNorth").GetComponent<UiRect>()!.Position;
        // Screen y grows downwards, so the minus before the cosine points up. A Turn of 0 puts the
        // mark at (0, -(radius - 14)), and a quarter turn puts it at the left rim.
        var expected = new Vector2(MathF.Sin(-map.Turn), -MathF.Cos(-map.Turn)) * (map.RadiusPixels - 14f);
        Assert.True(Vector2.Distance(expected, north) < 0.5f, $"The north mark is at {north}, not {expected}");
    }

    [Fact]
    public void A_hud_widget_fades_while_a_prey_is_behind_it_and_comes_back_when_it_is_clear()
    {
        StartPlaying();
        var fade = _game.Component<HudFade>();
        var button = _game.Object("EatButton");
        var image = button.GetComponent<Image>()!;
        var prey = _game.World.Services.Get<MinimapRegistry>().Markers.First(m => !m.IsPlayer);
        var camera = _game.World.Rendering.MainCamera!;

        // Held there against its own wandering, frame by frame.
        void HoldPreyAt(Vector2 point)
        {
            for (var frame = 0; frame < 24; frame++)
            {
                // Set again before each step because the prey moves by itself; the 24 frames give
                // the fade time to settle.
                prey.Transform.Position = BehindOnScreen(camera, point);
                _game.StepFrames(1);
            }
        }

        HoldPreyAt(button.GetComponent<UiRect>()!.ScreenBox.Center);
        Assert.Equal(HudFade.FadedAlpha, fade.Alpha(button), 2);
        Assert.Equal(HudFade.FadedAlpha, image.Color.A, 2);

        // The middle of the screen is clear of the button, so its alpha has to return to full.
        HoldPreyAt(new Vector2(_game.World.Platform.ScreenWidth / 2f, _game.World.Platform.ScreenHeight / 2f));
        Assert.Equal(1f, fade.Alpha(button), 2);
        Assert.Equal(1f, image.Color.A, 2);
    }

    /// <summary>A world point ten metres out along the camera's ray through a window point.</summary>
    private Vector3 BehindOnScreen(Engine.Rendering.Camera camera, Vector2 point)
    {
        var width = _game.World.Platform.ScreenWidth;
        var height = _game.World.Platform.ScreenHeight;
        // The field of view is in degrees from top to bottom. Dividing by 360 instead of 180 also
        // halves it: 60 degrees give tan 30, about 0.577.
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Maps pixels to -1 to 1, with y turned over because window y runs down. The centre of the
        // window gives (0, 0, 1), straight ahead.
        var local = new Vector3((point.X / width * 2f - 1f) * halfHeight * width / height, (1f - point.Y / height * 2f) * halfHeight, 1f);
        var world = camera.Transform.TransformPoint(Vector3.Normalize(local) * 10f);
        // Projects the point back through the camera itself, so a mistake in this arithmetic fails
        // here and not as a puzzling fade result.
        Assert.True(camera.WorldToScreen(world, width, height, out var back) && Vector2.Distance(back, point) < 1f, $"{back} is not {point}");
        return world;
    }
}
