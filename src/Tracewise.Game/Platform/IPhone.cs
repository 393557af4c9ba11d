namespace Tracewise.Game.Platform;

/// <summary>The phone features the game uses.</summary>
public interface IPhone
{
    /// <summary>A short on-screen notice.</summary>
    void ShowToast(string message);

    void Vibrate(int milliseconds);

    bool IsReachable { get; }

    /// <summary>Opens the game's store page; false when not allowed or not possible here.</summary>
    bool OpenStorePage(string url);

    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>A stable identifier of this installation.</summary>
    string DeviceId { get; }
}

/// <summary>An in-memory phone: records what it was asked, for tests and bare engines.</summary>
public sealed class MemoryPhone : IPhone
{
    public List<string> Toasts { get; } = new();
    public List<int> Vibrations { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public bool IsReachable { get; set; } = true;
    public DateTime? FixedNow { get; set; }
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
