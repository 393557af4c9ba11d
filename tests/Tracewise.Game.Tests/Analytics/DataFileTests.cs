using System.Text.Json;
using Tracewise.Desktop.Services;
using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Tests.Analytics;

public sealed class DataFileTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tw-data-");
    private readonly EngineLog log = new();

    private string PathOf(string name) => Path.Combine(dir.FullName, name);

    private static string[] ReadLines(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void EveryCallIsOneLineOnDiskAtOnceWithTypedParametersInOrder()
    {
        var at = new DateTime(2026, 12, 22, 20, 15, 3, 250, DateTimeKind.Utc);
        using var file = new JsonLinesFile(PathOf("analytics.jsonl"), enabled: true, log, utcNow: () => at);
        var service = new FileAnalyticsService(file);

        service.SetUserId("device-1");
        service.LogEvent("ad_impression", AnalyticsParam.Of("ad_platform", "sim"), AnalyticsParam.Of("value", 0.0125), AnalyticsParam.Of("currency", "USD"));
        service.SetUserProperty("time_play", "42");
        service.LogEvent("FB_\"quoted\"\nname");

        // Read while the writer is still open: nothing waits in a buffer.
        var lines = ReadLines(file.Path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.Equal("2026-12-22T20:15:03.250Z", l.GetProperty("time").GetString()));
        Assert.Equal(["user_id", "event", "user_property", "event"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal("device-1", lines[0].GetProperty("name").GetString());
        Assert.Equal(0, lines[0].GetProperty("params").GetArrayLength());

        var ps = lines[1].GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(["ad_platform", "value", "currency"], ps.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(JsonValueKind.String, ps[0].GetProperty("value").ValueKind);
        Assert.Equal(0.0125, ps[1].GetProperty("value").GetDouble());
        Assert.Equal("42", lines[2].GetProperty("params")[0].GetProperty("value").GetString());
        Assert.Equal("FB_\"quoted\"\nname", lines[3].GetProperty("name").GetString());
    }

    [Fact]
    public void FullFileIsRotatedAndNoLineIsTorn()
    {
        using var file = new JsonLinesFile(PathOf("analytics.jsonl"), enabled: true, log, maxBytes: 1000);
        var service = new FileAnalyticsService(file);
        for (var i = 0; i < 40; i++) service.LogEvent("level_status", AnalyticsParam.Of("level", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.True(File.Exists(file.RotatedPath));
        Assert.True(new FileInfo(file.Path).Length <= 1000);
        var levels = ReadLines(file.RotatedPath).Concat(ReadLines(file.Path))
            .Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("params")[0].GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // The newest lines survive, consecutive and complete, ending with the last one written.
        Assert.Equal(Enumerable.Range(40 - levels.Length, levels.Length), levels);
    }

    [Fact]
    public void AFileAlmostFullFromAnEarlierRunIsRotatedAtItsFirstNewLine()
    {
        var earlier = new string('x', 990) + "\n";
        File.WriteAllText(PathOf("analytics.jsonl"), earlier);
        using var file = new JsonLinesFile(PathOf("analytics.jsonl"), enabled: true, log, maxBytes: 1000);
        new FileAnalyticsService(file).LogEvent("level_status");

        Assert.Equal(earlier, File.ReadAllText(file.RotatedPath));
        Assert.Single(ReadLines(file.Path));
    }

    [Fact]
    public void DisabledOrUnwritableFilesCostTheGameNothing()
    {
        using (var off = new JsonLinesFile(PathOf("off.jsonl"), enabled: false, log))
        {
            new FileAnalyticsService(off).LogEvent("level_status");
            Assert.True(off.EnsureOpen());
        }
        Assert.False(File.Exists(PathOf("off.jsonl")));

        Directory.CreateDirectory(PathOf("blocked.jsonl"));
        using var blocked = new JsonLinesFile(PathOf("blocked.jsonl"), enabled: true, log);
        var service = new FileAnalyticsService(blocked);
        service.LogEvent("a");
        service.LogEvent("b");
        Assert.False(blocked.EnsureOpen());
        Assert.Single(log.Recent, l => l.StartsWith("blocked.jsonl: cannot write", StringComparison.Ordinal));
    }

    public void Dispose() => dir.Delete(recursive: true);
}
