using System.Diagnostics;

namespace Gloam.Engine;

/// <summary>Opens web links safely: an absolute http(s) address without credentials, handed to the opener as one argument, never through a shell.</summary>
public static class WebLink
{
    /// <summary>The program that opens links; tests replace it to see what would have been started.</summary>
    public static Func<string, string[], bool> Launcher { get; set; } = StartProcess;

    public static string OpenerCommand { get; set; } = "xdg-open";

    /// <summary>Whether the address may be opened; the reason when not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url != url.Trim()) { reason = "the address has surrounding spaces"; return false; }
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || ch == ' ') { reason = "the address has spaces or control characters"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) { reason = $"scheme '{uri.Scheme}' is not http or https"; return false; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { reason = "the address carries a user name or password"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }
        return true;
    }

    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var reason))
        {
            Log.Error($"Refused to open link: {reason}");
            return false;
        }
        var absolute = new Uri(url!, UriKind.Absolute).AbsoluteUri;
        try
        {
            return Launcher(OpenerCommand, new[] { absolute });
        }
        catch (Exception e)
        {
            Log.Error($"Could not open link {absolute}: {e.Message}");
            return false;
        }
    }

    static bool StartProcess(string command, string[] args)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        return p != null;
    }
}
