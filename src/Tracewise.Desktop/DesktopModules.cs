namespace Tracewise.Desktop;

/// <summary>Every subsystem's desktop wiring, in the order it is configured.</summary>
public static class DesktopModules
{
    public static IReadOnlyList<IDesktopModule> All { get; } =
    [
        new Language.LanguageModule(),
        new Platform.PhoneModule(),
        new Services.ServicesModule(),
        new Ads.AdsModule(),
        new Ads.AdNetworkModule(),
        new Autoplay.AutoplayModule(),
        new Screen.KeepAwakeModule(),
    ];
}
