using System.Text;
using Tracewise.Desktop.Services;
using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Tests.Ads;

public sealed class RemoteConfigFetchTests
{
    private static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    private static DesktopRemoteConfig Service(RemoteSource? source, EngineLog log, double timeoutSeconds = 10) =>
        new(source, log, timeout: TimeSpan.FromSeconds(timeoutSeconds), utcNow: () => Now);

    private static async Task<Exception?> Fetch(DesktopRemoteConfig service)
    {
        await service.SetDefaultsAsync([new("level_noads", 2), new("taichi_threshold", 0.01f)]);
        try
        {
            await service.FetchAsync(TimeSpan.Zero);
            return null;
        }
        catch (Exception ex)
        {
            return ex;
        }
    }

    [Fact]
    public async Task SuccessDeliversNumbersOnlyAfterActivation()
    {
        var body = Encoding.UTF8.GetBytes("""{"level_noads": 2.9, "fullads_enable": 0, "taichi_threshold": 0.25}""");
        using var server = new RemoteConfigTestServer(200, body);
        var log = new EngineLog();
        using var service = Service(new RemoteSource(server.Url, null), log);

        Assert.Null(await Fetch(service));
        Assert.Equal(new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, default, Now), service.Info);
        Assert.Equal(2, service.GetDouble("level_noads"));
        Assert.True(await service.ActivateAsync());
        Assert.Equal(2.9, service.GetDouble("level_noads"));
        Assert.Equal(0, service.GetDouble("fullads_enable"));
        Assert.Equal(0.25, service.GetDouble("taichi_threshold"));
        Assert.Equal(0, service.GetDouble("never_sent"));
    }

    public static TheoryData<string, int, string, string, bool, bool> Failures => new()
    {
        { "not found", 404, "", "{}", true, false },
        { "server error", 500, "", "{}", true, false },
        { "too many requests without a wait", 429, "", "{}", true, false },
        { "broken document", 200, "", """{"level_noads": 3,""", true, false },
        { "not an object", 200, "", "[1, 2]", true, false },
        { "over the limit, announced", 200, "", new string(' ', RemoteDocument.MaxBytes) + "{}", true, false },
        { "over the limit, streamed", 200, "", new string(' ', RemoteDocument.MaxBytes) + "{}", false, false },
        { "no answer in time", 200, "", "{}", true, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task FailuresAreErrorsAndLeaveTheValuesAlone(string label, int status, string headers, string body, bool sendLength, bool hold)
    {
        using var server = new RemoteConfigTestServer(status, Encoding.UTF8.GetBytes(body), headers, sendLength, hold);
        var log = new EngineLog();
        using var service = Service(new RemoteSource(server.Url, null), log, timeoutSeconds: hold ? 0.3 : 10);

        var error = await Fetch(service);
        Assert.True(error is RemoteFetchException, label + ": " + error);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        Assert.False(await service.ActivateAsync());
        Assert.Equal(2, service.GetDouble("level_noads"));
        Assert.Single(log.Recent, l => l.StartsWith("remote config:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task CredentialsInTheSourceNeverReachTheLog()
    {
        using var server = new RemoteConfigTestServer(404, "{}"u8.ToArray());
        var url = new UriBuilder(server.Url) { UserName = "qa", Password = "hunter2", Query = "token=s3cret" }.Uri;
        var log = new EngineLog();
        using var service = Service(new RemoteSource(url, null), log);

        Assert.IsType<RemoteFetchException>(await Fetch(service));
        var line = Assert.Single(log.Recent, l => l.StartsWith("remote config:", StringComparison.Ordinal));
        Assert.Contains(server.Url.AbsolutePath, line, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", line, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", line, StringComparison.Ordinal);
        Assert.Equal("ftp://config.example/remote.json", RemoteSource.Redact("ftp://qa:hunter2@config.example/remote.json?token=s3cret"));
    }

    [Fact]
    public async Task ShuttingDownMidFetchEndsItAsAFailureNotPending()
    {
        using var server = new RemoteConfigTestServer(200, "{}"u8.ToArray(), hold: true);
        var service = Service(new RemoteSource(server.Url, null), new EngineLog());
        var fetch = service.FetchAsync(TimeSpan.Zero);
        for (var i = 0; i < 2000 && Volatile.Read(ref server.Requests) == 0; i++) await Task.Delay(5);
        service.Dispose();

        await Assert.ThrowsAsync<RemoteFetchException>(() => fetch);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
    }

    [Theory]
    [InlineData("Retry-After: 120\r\n", "2026-12-22T12:02:00")]
    [InlineData("Retry-After: Wed, 23 Dec 2026 08:00:00 GMT\r\n", "2026-12-23T08:00:00")]
    public async Task TooManyRequestsWithRetryAfterIsThrottledUntilThen(string header, string until)
    {
        using var server = new RemoteConfigTestServer(429, "{}"u8.ToArray(), header);
        using var service = Service(new RemoteSource(server.Url, null), new EngineLog());

        Assert.IsType<RemoteFetchException>(await Fetch(service));
        Assert.Equal(FetchFailureReason.Throttled, service.Info.LastFetchFailureReason);
        Assert.Equal(DateTime.Parse(until, System.Globalization.CultureInfo.InvariantCulture), service.Info.ThrottledEndTime);
    }

    [Fact]
    public async Task ValuesThatAreNotNumbersAreSkippedWithOneEscapedLineEach()
    {
        var body = Encoding.UTF8.GetBytes("""{"level_noads": "5", "bad\nkey\u001b[31m": true, "ads_interval": 45, "imposter_enable": null}""");
        using var server = new RemoteConfigTestServer(200, body);
        var log = new EngineLog();
        using var service = Service(new RemoteSource(server.Url, null), log);

        Assert.Null(await Fetch(service));
        await service.ActivateAsync();
        Assert.Equal(2, service.GetDouble("level_noads"));
        Assert.Equal(45, service.GetDouble("ads_interval"));
        var lines = log.Recent.Where(l => l.Contains("is not a number", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
        Assert.Contains(lines, l => l.Contains(@"bad\nkey\u001B[31m", StringComparison.Ordinal));
    }

    [Fact]
    public async Task LocalFileAndMissingSourcesBehaveLikeTheNetwork()
    {
        var dir = Directory.CreateTempSubdirectory("tw-remote-");
        try
        {
            var path = Path.Combine(dir.FullName, "remote.json");
            await File.WriteAllTextAsync(path, """{"level_active_shop": 12.7}""");
            using var fromFile = Service(RemoteSource.Parse("remote.json", dir.FullName, out _), new EngineLog());
            Assert.Null(await Fetch(fromFile));
            await fromFile.ActivateAsync();
            Assert.Equal(12.7, fromFile.GetDouble("level_active_shop"));

            using var missing = Service(RemoteSource.Parse(Path.Combine(dir.FullName, "gone.json"), dir.FullName, out _), new EngineLog());
            Assert.IsType<RemoteFetchException>(await Fetch(missing));
            Assert.Equal(FetchFailureReason.Error, missing.Info.LastFetchFailureReason);

            using var none = Service(null, new EngineLog());
            Assert.IsType<RemoteFetchException>(await Fetch(none));
            Assert.Equal(LastFetchStatus.Failure, none.Info.LastFetchStatus);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static RemoteConfigTestServer.Answer Redirect(string location) => new(302, "Location: " + location + "\r\n", []);

    private static RemoteConfigTestServer.Answer Document(string json) => new(200, "", Encoding.UTF8.GetBytes(json));

    [Fact]
    public async Task ARedirectToAnotherHostIsNotFollowedAndTheLogNamesBoth()
    {
        using var elsewhere = new RemoteConfigTestServer(_ => Document("""{"level_noads": 9}"""));
        var target = $"http://localhost:{elsewhere.Port}/evil.json?token=s3cret";
        using var server = new RemoteConfigTestServer(_ => Redirect(target));
        var log = new EngineLog();
        using var service = Service(new RemoteSource(server.Url, null), log);

        Assert.IsType<RemoteFetchException>(await Fetch(service));
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        Assert.Equal(0, Volatile.Read(ref elsewhere.Requests));
        var line = Assert.Single(log.Recent, l => l.StartsWith("remote config:", StringComparison.Ordinal));
        Assert.Contains(server.Url.AbsolutePath, line, StringComparison.Ordinal);
        Assert.Contains($"localhost:{elsewhere.Port}/evil.json", line, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ARedirectOnTheSameServerIsFollowedAndLoggedButNotForever()
    {
        using var server = new RemoteConfigTestServer(path => path switch
        {
            "/config.json" => Redirect("/moved.json"),
            "/moved.json" => Document("""{"level_noads": 9}"""),
            _ => Redirect(path),
        });
        var log = new EngineLog();
        using var service = Service(new RemoteSource(server.Url, null), log);

        Assert.Null(await Fetch(service));
        await service.ActivateAsync();
        Assert.Equal(9, service.GetDouble("level_noads"));
        Assert.Contains(log.Recent, l => l.Contains("redirects to", StringComparison.Ordinal) && l.Contains("/moved.json", StringComparison.Ordinal));

        using var looping = Service(new RemoteSource(new Uri(server.Url, "/loop.json"), null), new EngineLog());
        var before = Volatile.Read(ref server.Requests);
        Assert.IsType<RemoteFetchException>(await Fetch(looping));
        Assert.Equal(DesktopRemoteConfig.MaxRedirects + 1, Volatile.Read(ref server.Requests) - before);
    }

    [Fact]
    public async Task ADocumentThatStartsWithAByteOrderMarkIsRead()
    {
        byte[] body = [0xEF, 0xBB, 0xBF, .. """{"level_noads": 4}"""u8];
        using var server = new RemoteConfigTestServer(200, body);
        using var service = Service(new RemoteSource(server.Url, null), new EngineLog());

        Assert.Null(await Fetch(service));
        await service.ActivateAsync();
        Assert.Equal(4, service.GetDouble("level_noads"));
    }

    [Fact]
    public async Task AFifoSourceNeverHoldsTheCallerAndAnswersWithinTheLimitOrFailsAtIt()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("tw-fifo-");
        try
        {
            var silentFifo = Path.Combine(dir.FullName, "silent");
            var answeringFifo = Path.Combine(dir.FullName, "answering");
            foreach (var fifo in new[] { silentFifo, answeringFifo })
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo);
                await mkfifo.WaitForExitAsync();
            }

            // Nothing writes: the fetch fails at its limit. Calling it must not wait on the open
            // (the generous guard only keeps a hung call from hanging the test run). The reader
            // left waiting on the FIFO is a background thread and holds nothing else up.
            var log = new EngineLog();
            using var silent = Service(new RemoteSource(null, silentFifo), log, timeoutSeconds: 0.3);
            var fetch = await Task.Run(() => Fetch(silent)).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.IsType<RemoteFetchException>(fetch);
            Assert.Equal(FetchFailureReason.Error, silent.Info.LastFetchFailureReason);
            Assert.Contains(log.Recent, l => l.Contains("no answer from", StringComparison.Ordinal));

            // A writer that comes within the limit is read like a file.
            using var answered = Service(new RemoteSource(null, answeringFifo), new EngineLog(), timeoutSeconds: 60);
            var reading = Task.Run(() => Fetch(answered));
            await File.WriteAllTextAsync(answeringFifo, """{"level_noads": 6}""");
            Assert.Null(await reading.WaitAsync(TimeSpan.FromSeconds(60)));
            await answered.ActivateAsync();
            Assert.Equal(6, answered.GetDouble("level_noads"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("https://config.example/remote.json", true, false)]
    [InlineData("remote.json", false, false)]
    [InlineData("ftp://config.example/remote.json", false, true)]
    [InlineData("file:///etc/remote.json", false, true)]
    [InlineData("", false, false)]
    public void SourceTextIsAUrlAPathOrRefused(string text, bool isUrl, bool refused)
    {
        var source = RemoteSource.Parse(text, "/data", out var error);
        Assert.Equal(refused, error is not null);
        Assert.Equal(isUrl, source?.Url is not null);
        if (text == "remote.json") Assert.Equal(Path.GetFullPath("/data/remote.json"), source!.FilePath);
    }

    [Fact]
    public async Task DependencyCheckCanBeForcedToFailForQa()
    {
        using var normal = new DesktopRemoteConfig(null, new EngineLog());
        using var forced = new DesktopRemoteConfig(null, new EngineLog(), forceDependencyFailure: true);
        Assert.Equal(DependencyStatus.Available, await normal.CheckAndFixDependenciesAsync());
        Assert.Equal(DependencyStatus.UnavailableOther, await forced.CheckAndFixDependenciesAsync());
    }
}
