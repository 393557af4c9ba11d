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
