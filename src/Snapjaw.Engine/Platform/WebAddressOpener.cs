using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Engine.Platform;

/// <summary>Opens web pages in the user's browser, refusing anything but plain absolute http and https addresses.</summary>
public sealed class WebAddressOpener
{
    private readonly GameLog _log;
    private readonly Action<string> _launcher;

    /// <param name="launcher">Receives the escaped absolute address; defaults to xdg-open, run without a shell.</param>
    public WebAddressOpener(GameLog log, Action<string>? launcher = null)
    {
        _log = log;
        _launcher = launcher ?? LaunchBrowser;
    }

    /// <summary>Opens the address; false (with a warning logged) when it is refused or the browser cannot be started.</summary>
    public bool Open(string address)
    {
        if (!TryParse(address, out var uri))
        {
            _log.Warning($"Refused to open web address: {Printable(address)}");
            return false;
        }
        try
        {
            _launcher(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"Web address could not be opened: {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    // Inner spaces are allowed because AbsoluteUri escapes them; anything that could split or hide part of the address is not.
    private static bool TryParse(string address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        var plain = address.Length > 0 && address[0] != ' ' && address[^1] != ' '
            && !address.Any(c => char.IsControl(c) || (char.IsWhiteSpace(c) && c != ' '));
        return plain
            && Uri.TryCreate(address, UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0;
    }

    // Keeps a hostile address from breaking the log into several lines.
    private static string Printable(string address) => string.Concat(address.Select(c => char.IsControl(c) ? '?' : c));

    private static void LaunchBrowser(string address)
    {
        using var process = Process.Start(new ProcessStartInfo("xdg-open") { UseShellExecute = false, ArgumentList = { address } });
    }
}
