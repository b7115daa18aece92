/*
 * Checks how player actions are bound to keys, stored as text in the preferences and used in play.
 * KeyBindings reads its stored text at launch, so tests that need other keys write the text, save
 * it and restart the harness. Rejected bindings must leave the action's key as it was and give a
 * reason, either from WhyNot or in the log. The last test follows rebound keys through input,
 * pausing and the on-screen hints.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so that after a restart the tests read the bindings of the new launch
    /// and not an object from the earlier one.
    /// </summary>
    private KeyBindings Bindings => _game.World.Services.Get<KeyBindings>();

    private void StoreAndRestart(string text)
    {
        _game.World.Preferences.SetString(KeyBindings.PreferenceKey, text);
        _game.World.Preferences.Save();
        _game.Restart();
    }

    /// <summary>
    /// Rebind changes only the live bindings; Store puts them into the preferences and Save writes
    /// those out. Sprint was not rebound and must come back as LeftShift.
    /// </summary>
    [Fact]
    public void Rebound_keys_are_stored_with_the_settings_and_come_back_at_the_next_launch()
    {
        Assert.True(Bindings.Rebind(PlayerAction.Bite, Key.F));
        Assert.True(Bindings.Rebind(PlayerAction.Forward, Key.Z));
        Bindings.Store(_game.World.Preferences);
        _game.World.Preferences.Save();

        _game.Restart();

        Assert.Equal((Key.F, Key.Z, Key.LeftShift), (Bindings[PlayerAction.Bite], Bindings[PlayerAction.Forward], Bindings[PlayerAction.Sprint]));
    }

    /// <summary>
    /// Two rules refuse a key: it is reserved, as Enter and F11 are, or another action holds it, as
    /// Forward holds W. WhyNot gives the same verdict as words.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.Bite, Key.Enter, "Enter is kept for the window and the menus")]
    [InlineData(PlayerAction.Pause, Key.F11, "F11 is kept for the window and the menus")]
    [InlineData(PlayerAction.Bite, Key.W, "W is already bound to Forward")]
    public void A_kept_key_or_one_already_taken_cannot_be_bound(PlayerAction action, Key key, string reason)
    {
        var before = Bindings[action];

        Assert.False(Bindings.Rebind(action, key));

        Assert.Equal(reason, Bindings.WhyNot(action, key));
        Assert.Equal(before, Bindings[action]);
    }

    [Theory]
    [InlineData("Bite=Banana", "Stored key binding 'Bite=Banana' names no action and key; ignored")]
    [InlineData("Jump=J", "Stored key binding 'Jump=J' names no action and key; ignored")]
    [InlineData("Bite=Tab", "Stored key binding 'Bite=Tab' is ignored: Tab is kept for the window and the menus")]
    [InlineData("Snap=W", "Stored key binding 'Snap=W' is ignored: W is already bound to Forward")]
    [InlineData("Bite=99", "Stored key binding 'Bite=99' names no action and key; ignored")]
    public void A_bad_stored_binding_is_ignored_with_a_log_line_and_its_action_keeps_the_default(string stored, string line)
    {
        // The valid Sprint entry comes after the bad one, so its key C shows that reading goes on
        // past an entry it rejects.
        StoreAndRestart(stored + ",Sprint=C");

        Assert.True(_game.Logged(line), string.Join("\n", _game.World.Log.Lines));
        Assert.Equal(Key.C, Bindings[PlayerAction.Sprint]);
        foreach (var action in KeyBindings.Actions.Where(a => a != PlayerAction.Sprint))
        {
            Assert.Equal(KeyBindings.Default(action), Bindings[action]);
        }
    }

    [Fact]
    public void In_play_the_rebound_keys_move_bite_and_pause_and_the_hints_name_them()
    {
        StoreAndRestart("Forward=I,Back=K,Left=J,Right=L,Bite=F,Pause=P");
        _game.Record.inputDevice = InputDevice.MouseKeyboard;
        _game.PlayLevel(ModeNames.Beach, 1);
        _game.StepFrames(2);
        var crocodile = _game.Component<CrocodileController>();

        _game.Host.Hold(Key.W);
        _game.StepFrames(3);
        Assert.Equal(0f, _game.World.Input.GetAxisRaw(AxisName.Vertical));
        _game.Host.Release(Key.W);
        _game.Host.Hold(Key.I);
        _game.StepFrames(3);
        Assert.Equal(1f, _game.World.Input.GetAxisRaw(AxisName.Vertical));
        _game.Host.Release(Key.I);

        _game.Host.Tap(Key.F);
        Assert.True(crocodile.holdMove, "The rebound bite key did not bite");
        Assert.Equal("F / SPACE", _game.Object("EatButtonKeys").GetComponent<Label>()!.Text);

        _game.StepSeconds(1.2);
        // Escape is tried before P because the panel would already be open after P, and the check
        // that Escape no longer pauses would then mean nothing.
        _game.Host.Tap(Key.Escape);
        Assert.False(_game.Object("PausePanel").ActiveInHierarchy, "Escape still pauses though the pause key is P");
        _game.Host.Tap(Key.P);
        Assert.True(_game.Object("PausePanel").ActiveInHierarchy, "The rebound pause key did not pause");
        Assert.Equal("P", _game.Object("PauseButtonKeys").GetComponent<Label>()!.Text);
    }
}
