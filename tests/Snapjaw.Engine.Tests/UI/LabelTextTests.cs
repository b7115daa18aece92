/*
 * Checks that a label gives the same text back as a string and as characters, whichever way it was
 * set. The tests share one label in a fresh test world, which is disposed after the test.
 */
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class LabelTextTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Label _label;

    public LabelTextTests() => _label = _test.Create("Clock").AddComponent<Label>();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Text_set_from_characters_reads_back_as_the_same_text_and_a_string_set_later_replaces_it()
    {
        _label.SetText("1h02m 05s");
        Assert.Equal("1h02m 05s", _label.Text);
        Assert.Equal("1h02m 05s", _label.Characters.ToString());

        _label.SetText("Ready!");
        Assert.Equal("Ready!", _label.Text);

        _label.Text = "23h59m 60s";
        Assert.Equal("23h59m 60s", _label.Characters.ToString());

        _label.SetText("");
        Assert.Equal("", _label.Text);
        Assert.True(_label.Characters.IsEmpty);
    }

    /// <summary>
    /// Assert.Same compares references, not contents: equal characters must leave the string from
    /// the first read in place, so a clock redrawn with unchanged text makes no new string.
    /// </summary>
    [Fact]
    public void Setting_the_same_characters_again_keeps_the_string_already_made()
    {
        _label.SetText("0h10m 00s");
        var first = _label.Text;

        _label.SetText("0h10m 00s");

        Assert.Same(first, _label.Text);
    }
}
