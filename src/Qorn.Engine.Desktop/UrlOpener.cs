using System.Diagnostics;

namespace Qorn.Engine.Desktop;

/// <summary>Opens web addresses in the system browser. Only absolute http and https addresses are
/// accepted; the address is passed as one argument, never through a shell.</summary>
public static class UrlOpener
{
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>Starts the browser; false when the address is refused or no opener could be started.</summary>
    public static bool Open(string? url, Log? log = null)
    {
        if (!IsOpenable(url, out var uri))
        {
            log?.Warn($"Refused to open an address that is not http or https: {url}");
            return false;
        }
        var psi = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
        else psi.FileName = "xdg-open";
        psi.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log?.Warn($"Could not start the browser: {ex.Message}");
            return false;
        }
    }
}
