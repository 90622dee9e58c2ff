using System.Diagnostics;

namespace BabyBloom.Desktop.Machine;

/// <summary>Opens web addresses in the machine's browser; anything but http and https is refused.</summary>
public sealed class UrlLauncher(Action<string> log, Func<ProcessStartInfo, Process?>? start = null)
{
    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    /// <summary>The address as an absolute http or https URI, or null with the reason.</summary>
    public static Uri? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute web address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not {uri.Scheme}";
            return null;
        }
        return uri;
    }

    /// <summary>The command that opens an address on this machine, the address its only argument.</summary>
    public static ProcessStartInfo CommandFor(Uri uri)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        // The opener's output must not mix with a trace on standard output.
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>Opens the address; true when the opener started. A failure logs one line.</summary>
    public bool Open(string url)
    {
        if (Check(url, out string reason) is not { } uri)
        {
            log($"not opening \"{url}\": {reason}");
            return false;
        }
        try
        {
            var process = _start(CommandFor(uri));
            if (process is null)
            {
                log($"could not open {uri.AbsoluteUri}: no process started");
                return false;
            }
            // Nobody reads the opener's chatter; drain it so that it never blocks on a full pipe.
            if (process.StartInfo.RedirectStandardOutput)
            {
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
