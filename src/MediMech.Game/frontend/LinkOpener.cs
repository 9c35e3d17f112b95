using System.Diagnostics;
using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// Opens a link in the desktop's browser. Only absolute http and https links are opened, and the
/// link goes to the desktop's opener as one argument, never through a shell, so a link from the
/// settings cannot run a command. Without a launcher (headless runs, tests) links are only logged.
/// </summary>
public sealed class LinkOpener(Action<ProcessStartInfo>? launch = null)
{
    private readonly List<string> _opened = new();

    /// <summary>Links opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>A launcher that starts the desktop's opener; the window host installs it.</summary>
    public static LinkOpener Desktop() => new(info => Process.Start(info)?.Dispose());

    public static LinkOpener Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new LinkOpener());

    /// <summary>Opens <paramref name="link"/>; false (with a log line) when it is refused or the opener fails.</summary>
    public bool Open(string? link, DebugLog log)
    {
        if (!TryParseWebLink(link, out var uri))
        {
            log.Warn($"link refused (only http and https links open): '{link}'");
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        log.Write($"open link {uri.AbsoluteUri}");
        if (launch is null) return true;
        try
        {
            launch(StartInfo(uri));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool TryParseWebLink(string? link, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The desktop's opener with the link as its only argument, started directly.</summary>
    public static ProcessStartInfo StartInfo(Uri uri)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
