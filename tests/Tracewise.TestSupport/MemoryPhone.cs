/*
 * Answers the game's phone queries from properties a test can set, and appends each request to a
 * list instead of acting on a device.
 */
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>An in-memory phone: records what it was asked.</summary>
public sealed class MemoryPhone : IPhone
{
    public List<string> Toasts { get; } = new();
    public List<int> Vibrations { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public bool IsReachable { get; set; } = true;
    public DateTime? FixedNow { get; set; }
    /// <summary>
    /// Follows the real clock until FixedNow is set, then stays at that instant until a test
    /// changes it.
    /// </summary>
    public DateTime Now => FixedNow ?? DateTime.Now;
    public string DeviceId { get; set; } = "test-device";

    public void ShowToast(string message) => Toasts.Add(message);
    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public bool OpenStorePage(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
