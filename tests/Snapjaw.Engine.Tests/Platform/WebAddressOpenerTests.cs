/*
 * Checks which addresses WebAddressOpener passes to its launcher and which it refuses. The
 * launcher is a delegate that adds to _launched, so no browser starts, and the log shows whether a
 * warning was written. Both start empty for each case because xUnit builds a new instance, which
 * the exact-count assertions rely on.
 */
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Tests.Platform;

public sealed class WebAddressOpenerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameLog _log = new(null, null);
    private readonly List<string> _launched = [];

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The launcher receives the normalised address, not the typed one: scheme and host become
    /// lower case while the path keeps its case, a bare host gains a slash, and spaces and
    /// backticks become %20 and %60. Characters such as ; and $( ) stay, so the result has to
    /// travel as one argument and not through a shell.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/shop?item=3#top", "http://example.com/shop?item=3#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a?b=1;rm -rf /", "https://example.com/a?b=1;rm%20-rf%20/")]
    [InlineData("https://example.com/$(reboot)`id`", "https://example.com/$(reboot)%60id%60")]
    public void Allowed_addresses_reach_the_launcher_as_one_escaped_argument(string address, string launched)
    {
        var opener = new WebAddressOpener(_log, _launched.Add);

        Assert.True(opener.Open(address));
        Assert.Equal([launched], _launched);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Besides other schemes and relative text, this covers http and https addresses with user
    /// names, control characters, line separators or surrounding spaces. The spaces are refused,
    /// not trimmed.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://x y")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://example.com/\ttab")]
    [InlineData("https://example.com/\nwarning: forged")]
    [InlineData("https://example.com/\u2028line")]
    [InlineData("https://user:pw@example.com")]
    [InlineData("https://user@example.com")]
    [InlineData("ftp://")]
    [InlineData("http://")]
    [InlineData("example.com")]
    [InlineData("shop/item")]
    [InlineData("")]
    public void Other_addresses_are_refused_with_a_warning(string address)
    {
        var opener = new WebAddressOpener(_log, _launched.Add);

        Assert.False(opener.Open(address));
        Assert.Empty(_launched);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.StartsWith("Refused to open web address: ", warning.Text);
        // A line break inside the address must not reach the log, or the "warning: forged" case
        // would read as a second entry.
        Assert.DoesNotContain('\n', warning.Text);
    }

    [Fact]
    public void A_launch_that_fails_warns_and_reports_failure()
    {
        // An exception from the launcher must end as a false result and a warning carrying its
        // message, not escape to the caller.
        var opener = new WebAddressOpener(_log, _ => throw new InvalidOperationException("no browser"));

        Assert.False(opener.Open("https://example.com/"));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains("no browser", warning.Text);
    }
}
