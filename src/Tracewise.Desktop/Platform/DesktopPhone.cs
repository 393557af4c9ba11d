using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Tracewise.Engine.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Platform;

/// <summary>
/// The phone on a desktop: the toast drawn over the game, vibration as a window shake,
/// reachability from the operating system (or forced off), the store page opened by the OS
/// only when the settings allow it, local time, and this installation's id.
/// </summary>
public sealed class DesktopPhone : IPhone
{
    private static readonly TimeSpan ReachabilityCache = TimeSpan.FromSeconds(3);
    private readonly GameEngine engine;
    private readonly WindowShake shake;
    private readonly Func<bool> networkUp;
    private readonly Func<string, bool> openUrl;
    private readonly Stopwatch sinceProbe = new();
    private ToastView? toast;
    private bool lastReachable;

    public DesktopPhone(GameEngine engine, string deviceId, WindowShake shake, bool forceOffline, bool allowOpenStore, Func<bool>? networkUp = null, Func<string, bool>? openUrl = null)
    {
        this.engine = engine;
        DeviceId = deviceId;
        this.shake = shake;
        ForceOffline = forceOffline;
        AllowOpenStore = allowOpenStore;
        this.networkUp = networkUp ?? OsNetworkUp;
        this.openUrl = openUrl ?? OpenWithOs;
    }

    public bool ForceOffline { get; }
    public bool AllowOpenStore { get; }
    public string DeviceId { get; }
    public DateTime Now => DateTime.Now;

    /// <summary>The toast currently on screen (null until the first one).</summary>
    public ToastView? Toast => toast;

    public bool IsReachable
    {
        get
        {
            if (ForceOffline) return false;
            if (!sinceProbe.IsRunning || sinceProbe.Elapsed > ReachabilityCache)
            {
                lastReachable = networkUp();
                sinceProbe.Restart();
            }
            return lastReachable;
        }
    }

    public void ShowToast(string message)
    {
        // Scene objects belong to the main thread; calls from elsewhere wait for the next frame.
        if (ReferenceEquals(GameEngine.CurrentOrNull, engine)) ShowNow(message);
        else engine.Post(() => ShowNow(message));
    }

    private void ShowNow(string message)
    {
        if (!toast.IsAlive() || !toast.IsAlive()) toast = ToastView.Create();
        toast.Show(message ?? "");
    }

    /// <summary>The desktop's stand-in for a buzz jitters the picture, so a player who asked for less motion gets none.</summary>
    public void Vibrate(int milliseconds)
    {
        if (Tracewise.Game.Core.AccessibilitySettings.ReducedMotion) return;
        shake.Start(milliseconds);
    }

    public bool OpenStorePage(string url)
    {
        if (!AllowOpenStore)
        {
            engine.Log.Notice($"Store page not opened (settings key \"allow_open_store\" is not true): {url}");
            return false;
        }
        if (!IsSafeUrl(url))
        {
            engine.Log.Warning($"Store page not opened: '{url}' is not a store or web address.");
            return false;
        }
        var opened = openUrl(url);
        engine.Log.Notice(opened ? $"Store page opened: {url}" : $"Store page could not be opened by the system: {url}");
        return opened;
    }

    /// <summary>Only store and web addresses, with no spaces or control characters, reach the OS.</summary>
    public static bool IsSafeUrl(string? url) =>
        url is not null
        && url.Length <= 2048
        && !url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme is "market" or "https" or "http";

    private static bool OsNetworkUp()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up
                && n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private static bool OpenWithOs(string url)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                // The address goes as one argument, never through a shell.
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(url);
            }
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
