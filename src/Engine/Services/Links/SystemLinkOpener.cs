using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Services;

/// <summary>
/// Hands absolute http and https addresses to the system's opener (xdg-open, open or explorer) as a single
/// argument of a directly started process, never through a shell, so nothing in the address is interpreted.
/// Every other address (file:, javascript:, relative paths, mail links) is refused and logged.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="startProcess">Starts the process and says whether it started; tests record the request instead.</param>
    /// <param name="opener">The program that opens addresses; by default the one of this operating system.</param>
    public SystemLinkOpener(Func<ProcessStartInfo, bool>? startProcess = null, string? opener = null)
    {
        _start = startProcess ?? StartProcess;
        Opener = opener ?? DefaultOpener();
    }

    public string Opener { get; }

    /// <summary>The address as it will be handed over, or null with the reason it is refused.</summary>
    public static Uri? Check(string? url, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return null; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme '{uri.Scheme}' is not http or https"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return null; }
        return uri;
    }

    public bool Open(string url)
    {
        var uri = Check(url, out var reason);
        if (uri == null)
        {
            Log.Warning($"link refused: {Quote(url)} ({reason})");
            return false;
        }
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // The escaped form: spaces and quotes are percent-encoded, and it always starts with the scheme.
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (_start(info)) return true;
            Log.Warning($"link not opened: {Opener} did not start");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"link not opened: cannot run {Opener} ({e.Message})");
            return false;
        }
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    static string DefaultOpener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    // Control characters would let an address forge log lines.
    static string Quote(string? url)
    {
        if (url == null) return "(none)";
        var shown = url.Length <= 200 ? url : url[..200] + "...";
        var chars = shown.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return $"\"{new string(chars)}\"";
    }
}
