/*
 * Checks FontLocator.Find against small shell scripts that stand for the system's font lookup.
 * Script writes them into the temporary folder, one answering at once and one stalling halfway
 * through its answer.
 */
using Snapjaw.Desktop.Rendering;
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Rendering;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FontLocatorTests : IDisposable
{
    private const string KnownPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_lookup_that_answers_gives_its_font()
    {
        var font = _folder.File("Bold.ttf");
        File.WriteAllText(font, "");
        var lookup = Script("answers", $"printf '%s' '{font}'");

        Assert.Equal(font, FontLocator.Find(lookup, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_lookup_that_never_finishes_its_answer_is_given_up_on_and_ended_within_the_limit()
    {
        // The shell writes its own process id, and exec keeps that id for the sleep, so the file
        // names the process that has to disappear.
        var pidFile = _folder.File("pid");
        // Half an answer, then the output stays open: only a limit on the reading itself can end this.
        var lookup = Script("hangs", $"echo $$ > '{pidFile}'\nprintf '/usr/share/fonts/'\nexec sleep 600");

        var font = FontLocator.Find(lookup, TimeSpan.FromMilliseconds(500));

        // The half answer must be dropped: the result is the known font if this machine has it,
        // otherwise null.
        Assert.Equal(File.Exists(KnownPath) ? KnownPath : null, font);
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // The sleep lasts 600 s, so its end within 30 s is not its own doing.
        Assert.True(SpinWait.SpinUntil(() => !Directory.Exists($"/proc/{pid}"), TimeSpan.FromSeconds(30)), $"The lookup (process {pid}) still runs");
    }

    private string Script(string name, string body)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, $"#!/bin/sh\n{body}\n");
        // Without the execute permission the script could not be started as a program.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
