/*
 * Keeps the completion callback of one app-open load until a test calls Succeed or Fail, which
 * pass the outcome to the game through the SDK's Report.
 */
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>An app-open load waiting for the test to complete it.</summary>
public sealed class PendingAppOpenLoad
{
    private readonly ScriptedAdNetworkSdk sdk;
    private readonly Action<IAppOpenNetworkAd?, AdError?> completion;

    internal PendingAppOpenLoad(ScriptedAdNetworkSdk sdk, string adUnitId, AdRequest request, Action<IAppOpenNetworkAd?, AdError?> completion)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Request = request;
        this.completion = completion;
    }

    public string AdUnitId { get; }
    public AdRequest Request { get; }
    public bool Completed { get; private set; }

    public ScriptedNetworkAd Succeed()
    {
        // Set before the report, so a PendingLoad lookup made inside the completion skips this
        // load and can find a newer one for the same id.
        Completed = true;
        var ad = sdk.Make("AppOpen", AdUnitId);
        ad.Loaded = true;
        sdk.Report(() => completion(ad, null));
        return ad;
    }

    public void Fail(string message = "No fill")
    {
        Completed = true;
        sdk.Report(() => completion(null, new AdError(message)));
    }
}
