namespace Tracewise.Game.Platform;

public sealed partial class GamePlatform
{
    /// <summary>The ad-mediation SDK; until one is installed every unit stays unready.</summary>
    public IAdMediationSdk Ads { get; set; } = new ScriptedAdSdk();

    /// <summary>Where ad-revenue records go.</summary>
    public IAttributionSdk Attribution { get; set; } = new MemoryAttribution();

    /// <summary>The SDK key and the unit ids of this deployment.</summary>
    public AdSettings AdSettings { get; set; } = new();
}
