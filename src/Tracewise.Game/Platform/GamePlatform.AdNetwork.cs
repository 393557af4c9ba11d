namespace Tracewise.Game.Platform;

public sealed partial class GamePlatform
{
    /// <summary>The second ad network's SDK; until one is installed nothing ever loads.</summary>
    public IAdNetworkSdk AdNetwork { get; set; } = new ScriptedAdNetworkSdk();

    /// <summary>The second network's unit ids of this deployment.</summary>
    public AdNetworkSettings AdNetworkSettings { get; set; } = new();
}
