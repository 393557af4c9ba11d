using Tracewise.Game.Ads;

namespace Tracewise.Game.Scenes;

public static partial class BootScene
{
    /// <summary>The ads manager lives in the boot scene and is kept for the whole run.</summary>
    static partial void InstallAds()
    {
        var go = Inactive("AdsManager");
        go.AddComponent<AdsManager>();
        go.SetActive(true);
    }
}
