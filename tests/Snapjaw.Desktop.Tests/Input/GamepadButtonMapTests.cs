/*
 * Checks the table InputFeeder.PadButtons, whose pairs tie raylib's gamepad buttons to the
 * engine's. Samples fix single pairs, and a sweep over the enum catches a button added to the
 * engine but not to the table.
 */
using Snapjaw.Desktop.Input;
using EngineButton = Snapjaw.Engine.Input.GamepadButton;
using WindowButton = Raylib_cs.GamepadButton;

namespace Snapjaw.Desktop.Tests.Input;

public sealed class GamepadButtonMapTests
{
    [Theory]
    [InlineData(WindowButton.RightFaceDown, EngineButton.A)]
    [InlineData(WindowButton.RightFaceRight, EngineButton.B)]
    [InlineData(WindowButton.MiddleRight, EngineButton.Start)]
    [InlineData(WindowButton.LeftFaceUp, EngineButton.DPadUp)]
    [InlineData(WindowButton.LeftFaceLeft, EngineButton.DPadLeft)]
    [InlineData(WindowButton.RightTrigger1, EngineButton.RightShoulder)]
    public void The_window_s_buttons_reach_the_engine_by_position(WindowButton window, EngineButton engine) =>
        Assert.Contains((window, engine), InputFeeder.PadButtons);

    [Fact]
    public void Every_engine_button_but_the_triggers_comes_from_exactly_one_window_button()
    {
        var fed = InputFeeder.PadButtons.Select(b => b.Engine).ToList();
        // None and Count are not buttons, and the two triggers are expected to be missing from the
        // table.
        var all = Enum.GetValues<EngineButton>().Where(b => b is not (EngineButton.None or EngineButton.Count
            or EngineButton.LeftTrigger or EngineButton.RightTrigger));

        // Sorting keeps duplicates, so a button fed twice fails just as a missing one does.
        Assert.Equal(all.Order(), fed.Order());
        Assert.Equal(fed.Count, InputFeeder.PadButtons.Select(b => b.Window).Distinct().Count());
    }
}
