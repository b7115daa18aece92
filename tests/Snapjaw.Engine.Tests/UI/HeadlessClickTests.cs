/*
 * Checks the test host's own Click helper, which finds an object by name and presses it in its
 * middle. The constructor places two buttons, Play and Shop, and steps a frame so they have screen
 * positions. The failure tests need Click to throw an exception naming the cause, and the covered
 * and disabled cases also check that no press got through to _test.Events.
 */
using System.Numerics;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class HeadlessClickTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Canvas _canvas;

    public HeadlessClickTests()
    {
        _canvas = UiBuilder.Canvas(_test);
        UiBuilder.Button(_canvas.Owner, "Play", new Vector2(0f, -100f), _test.Events);
        UiBuilder.Button(_canvas.Owner, "Shop", new Vector2(0f, 100f), _test.Events);
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Click_presses_the_named_button_in_its_middle()
    {
        _test.Host.Click("Shop");

        Assert.Equal(["Shop clicked"], _test.Events);
    }

    [Fact]
    public void Click_reaches_a_button_through_its_own_icon()
    {
        // The icon is now the topmost graphic at Play's middle. Being a child of Play it doesn't
        // count as a cover, and the press goes to the button.
        UiBuilder.Panel(_test.World.Find("Play")!, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(40f, 40f));
        _test.Host.StepFrames(1);

        _test.Host.Click("Play");

        Assert.Equal(["Play clicked"], _test.Events);
    }

    [Fact]
    public void Click_fails_clearly_when_another_panel_covers_the_button()
    {
        // Added to the canvas after the buttons, so it is drawn over them, and it is large enough
        // to cover both.
        UiBuilder.Panel(_canvas.Owner, "Curtain", UiAnchor.Center, Vector2.Zero, new Vector2(1920f, 1080f));
        _test.Host.StepFrames(1);

        var error = Assert.Throws<InvalidOperationException>(() => _test.Host.Click("Play"));

        Assert.Contains("'Play' is covered by 'Curtain'", error.Message);
        Assert.Empty(_test.Events);
    }

    [Fact]
    public void Click_fails_clearly_when_the_button_canvas_is_disabled()
    {
        _canvas.Enabled = false;

        var error = Assert.Throws<InvalidOperationException>(() => _test.Host.Click("Play"));

        // A disabled canvas offers no graphic to hit, so the message names 'nothing' as the cover.
        Assert.Contains("'Play' is covered by 'nothing'", error.Message);
        Assert.Empty(_test.Events);
    }

    /// <summary>
    /// The first name matches no active object; the second matches the canvas object, which exists
    /// but is no UI element to click.
    /// </summary>
    [Theory]
    [InlineData("Settings", "No active object named 'Settings'")]
    [InlineData("Canvas", "'Canvas' is not a UI element")]
    public void Click_fails_clearly_when_there_is_no_such_widget(string name, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => _test.Host.Click(name));

        Assert.Contains(message, error.Message);
    }
}
