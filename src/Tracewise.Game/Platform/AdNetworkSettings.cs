namespace Tracewise.Game.Platform;

/// <summary>
/// The second network's unit ids of this deployment. They identify the account, so they are
/// settings of the build and never written to the log. The defaults have the network's form.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Every unit id starts with this; then 16 publisher digits, "/", 10 unit digits (38 in all).</summary>
    public const string UnitPrefix = "tw-ads-pub-";

    public string InterstitialId { get; init; } = "tw-ads-pub-4827105938264017/3917264058";
    public string RewardedId { get; init; } = "tw-ads-pub-4827105938264017/8204615793";
    public string BannerId { get; init; } = "tw-ads-pub-4827105938264017/5069381726";

    /// <summary>App-open ids, served by slot; at most <see cref="MaxAppOpenIds"/>.</summary>
    public IReadOnlyList<string> AppOpenIds { get; init; } =
    [
        "tw-ads-pub-4827105938264017/1742095386",
        "tw-ads-pub-4827105938264017/6390517248",
    ];

    public const int MaxAppOpenIds = 5;

    public static bool IsUnitId(string? s)
    {
        if (s is not { Length: 38 } || !s.StartsWith(UnitPrefix, StringComparison.Ordinal)) return false;
        var rest = s.AsSpan(UnitPrefix.Length);
        for (var i = 0; i < rest.Length; i++)
        {
            var ok = i == 16 ? rest[i] == '/' : char.IsAsciiDigit(rest[i]);
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A short description that never reveals a value.</summary>
    public override string ToString() => "AdNetworkSettings { unit ids set }";
}
