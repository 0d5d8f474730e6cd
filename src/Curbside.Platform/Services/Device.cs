using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Curbside.Platform.Services;

/// <summary>
/// Facts and requests about the machine: memory, network, opening a web address, quitting, the
/// cursor and the screen's sleep. The host applies the cursor and quit requests.
/// </summary>
public sealed class Device
{
    private readonly int? memoryOverrideMb;
    private readonly bool? internetOverride;
    private readonly GameLog log;
    private readonly List<string> openedUrls = [];

    /// <param name="launchesBrowser">Hand web addresses to the desktop; when false they are only recorded.</param>
    public Device(GameLog log, bool launchesBrowser, int? memoryMb = null, bool? internetReachable = null)
    {
        this.log = log;
        LaunchesBrowser = launchesBrowser;
        memoryOverrideMb = memoryMb;
        internetOverride = internetReachable;
    }

    public bool LaunchesBrowser { get; }

    /// <summary>Memory of the machine (or what the process may use of it) in megabytes.</summary>
    public int SystemMemoryMb => memoryOverrideMb ?? (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Whether any network interface other than loopback is up.</summary>
    public bool IsInternetReachable => internetOverride ?? AnyInterfaceUp();

    public bool CursorVisible { get; set; } = true;

    public bool CursorLocked { get; set; }

    /// <summary>Asked to keep the display awake; the desktop offers no time-out to change, so this is only kept.</summary>
    public bool ScreenNeverSleeps { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Every web address accepted by <see cref="OpenUrl"/> in this run.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an http or https address with the desktop's handler, started directly and never
    /// through a shell. Anything else is refused with a log line. False when refused or failed.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        if (!LaunchesBrowser)
        {
            return true;
        }
        try
        {
            using var process = Process.Start(BrowserStart(uri));
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {uri.AbsoluteUri}: {exception.Message}");
            return false;
        }
    }

    private static ProcessStartInfo BrowserStart(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of an http(s) address opens the default browser; no command interpreter is involved.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
