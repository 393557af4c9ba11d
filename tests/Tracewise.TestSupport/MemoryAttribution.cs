using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>Keeps tracked records in memory, in order.</summary>
public sealed class MemoryAttribution : IAttributionSdk
{
    public List<AttributionAdRevenue> Records { get; } = new();

    public void trackAdRevenue(AttributionAdRevenue record) => Records.Add(record);
}
