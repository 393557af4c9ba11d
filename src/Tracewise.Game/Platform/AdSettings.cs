namespace Tracewise.Game.Platform;

/// <summary>
/// The deployment's SDK key and ad unit ids. They identify the account, so they are settings of
/// the build, never written to the log. The defaults have the shape the SDK expects.
/// </summary>
public sealed record AdSettings
{
    public string MaxSdkKey { get; init; } = "Tw7Qh2mXv9LkP4sBn8Rd3Fy6Gc1Jz5Ua0We-Ht_Io2Kp7Ls9Mb4Nv6Xc8Zq3Ar5Ey1Dg7Uf0Ti2Oj4Sk6Wl8Qx";
    public string AppOpenAdUnitID { get; init; } = "3f1c9a7e5b2d8046";
    public string InterstitialAdUnitId { get; init; } = "8b4e2f6a1c9d7350";
    public string InterstitialAdUnitId_StartAds { get; init; } = "5d7a3c1e9f0b2468";
    public string RewardedAdUnitId { get; init; } = "c2e8b6a4d0f19753";
    public string BannerAdUnitId { get; init; } = "7a9f1d3b5c8e0264";

    /// <summary>A key is 86 letters, digits, "-" or "_".</summary>
    public static bool IsSdkKey(string? s) =>
        s is { Length: 86 } && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    /// <summary>A unit id is 16 lower-case hexadecimal digits.</summary>
    public static bool IsUnitId(string? s) =>
        s is { Length: 16 } && s.All(c => char.IsAsciiDigit(c) || (c >= 'a' && c <= 'f'));

    /// <summary>A short description that never reveals a value.</summary>
    public override string ToString() => "AdSettings { key and unit ids set }";
}
