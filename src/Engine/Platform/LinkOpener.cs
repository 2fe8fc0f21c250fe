using System.ComponentModel;
using System.Diagnostics;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Platform;

/// <summary>
/// Opens a web or mail address with the system's handler: xdg-open on Linux, open on macOS, the URL protocol handler
/// of rundll32 on Windows. The address is passed as one argument of the launched program, never through a shell, and
/// only absolute http, https and mailto addresses without spaces or control characters are accepted; anything else is
/// refused with a warning. Launching does not wait for the handler.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Longer addresses do not fit a Windows command line; mail bodies must stay below it.</summary>
    public const int MaxLength = 32000;

    // Null for the real start: the process library is then loaded by the first address opened, not by the game's start.
    private readonly Func<ProcessStartInfo, bool>? start;

    /// <param name="start">Starts the process and tells whether it started; the default starts it for real.</param>
    public LinkOpener(Func<ProcessStartInfo, bool>? start = null) => this.start = start;

    public static LinkOpener Default { get; } = new();

    /// <summary>Opens <paramref name="address"/>; false (with a warning) when it was refused or could not be launched.</summary>
    public bool Open(string? address)
    {
        if (!IsAllowed(address, out var reason))
        {
            Log.Warning($"[LinkOpener] Refused to open \"{Shorten(address)}\": {reason}.");
            return false;
        }

        var startInfo = CreateStartInfo(address!);
        try
        {
            if (start is null ? StartProcess(startInfo) : start(startInfo))
            {
                return true;
            }

            Log.Warning($"[LinkOpener] {startInfo.FileName} did not start for \"{Shorten(address)}\".");
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"[LinkOpener] Could not run {startInfo.FileName} for \"{Shorten(address)}\": {exception.Message}");
        }

        return false;
    }

    /// <summary>Whether <paramref name="address"/> may be opened; <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? address, out string reason)
    {
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters";
            return false;
        }

        foreach (var character in address)
        {
            if (char.IsControl(character) || char.IsWhiteSpace(character))
            {
                reason = "the address contains spaces or control characters (escape them)";
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }

        if (uri.Scheme is "http" or "https")
        {
            if (string.IsNullOrEmpty(uri.Host))
            {
                reason = "a web address needs a host";
                return false;
            }
        }
        else if (uri.Scheme == "mailto")
        {
            if (address.Length <= "mailto:".Length)
            {
                reason = "a mail address needs a recipient";
                return false;
            }
        }
        else
        {
            reason = $"only http, https and mailto addresses are opened, not \"{uri.Scheme}\"";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>The launch for this operating system: the program and the address as its only argument (its last one on Windows).</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        ProcessStartInfo startInfo;
        if (OperatingSystem.IsWindows())
        {
            startInfo = new ProcessStartInfo("rundll32.exe");
            startInfo.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            startInfo = new ProcessStartInfo("open");
        }
        else
        {
            startInfo = new ProcessStartInfo("xdg-open");
        }

        startInfo.ArgumentList.Add(address);
        startInfo.UseShellExecute = false;
        startInfo.CreateNoWindow = true;
        startInfo.RedirectStandardOutput = false;
        startInfo.RedirectStandardError = false;
        return startInfo;
    }

    private static bool StartProcess(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
        return process is not null;
    }

    private static string Shorten(string? address) =>
        address is null ? string.Empty : address.Length <= 120 ? address : string.Concat(address.AsSpan(0, 117), "...");
}
