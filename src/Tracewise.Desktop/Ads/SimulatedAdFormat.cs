namespace Tracewise.Desktop.Ads;

/// <summary>The ad formats the desktop ad simulators serve.</summary>
internal enum SimulatedAdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
}
