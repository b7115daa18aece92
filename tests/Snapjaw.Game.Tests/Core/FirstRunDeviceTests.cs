/*
 * Opens gameplay scenes directly, with the touch screen switched on or off, and compares the
 * device in the record with what the player's components use. The first test stores no record, so
 * the machine decides; the second stores one before booting, because the record has to be there
 * when the game loads.
 */
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

/// <summary>How a new player steers wherever the game opens: as the machine suggests, until a stored record says otherwise.</summary>
public sealed class FirstRunDeviceTests
{
    [Theory]
    [InlineData("GamePlay_NEW", false, InputDevice.MouseKeyboard)]
    [InlineData("GamePlay_NEW", true, InputDevice.Touch)]
    [InlineData("GamePlay", false, InputDevice.MouseKeyboard)]
    [InlineData("GamePlay", true, InputDevice.Touch)]
    public void A_level_opened_straight_on_a_fresh_data_folder_steers_with_the_machine_s_device_and_saves_it(string scene, bool touchScreen,
        InputDevice device)
    {
        using var game = new GameHarness(touchScreen: touchScreen);

        SnapjawGame.Boot(game.World, scene, new LevelChoice("Beach", 1));
        game.StepFrames(3);

        Assert.True(game.Logged(PersistentDataManager.FirstStartMessage));
        Assert.Equal(device, game.Record.inputDevice);
        Assert.Equal(device == InputDevice.Touch, game.Component<Joystick>().Enabled);
        // Saving explicitly lets the stored text be checked at once; the device is written as its
        // number, so MouseKeyboard appears as "inputDevice":1.
        PersistentDataManager.instance!.SaveData();
        Assert.Contains($"\"inputDevice\":{(int)device}", game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
    }

    /// <summary>
    /// Each row pairs a machine with the device it would not suggest, so the test fails if
    /// detection overrides the stored choice.
    /// </summary>
    [Theory]
    [InlineData(false, InputDevice.Touch)]
    [InlineData(true, InputDevice.MouseKeyboard)]
    public void A_stored_record_keeps_its_device_on_any_machine(bool touchScreen, InputDevice stored)
    {
        using var game = new GameHarness(touchScreen: touchScreen);
        game.StoreRecord(GameDataJson.Write(new GameData { inputDevice = stored, mode = "Beach" }));

        SnapjawGame.Boot(game.World, "GamePlay_NEW");
        game.StepFrames(3);

        Assert.Equal(stored, game.Record.inputDevice);
        Assert.Equal(stored, game.Component<CrocodileController>().inputBy);
    }
}
