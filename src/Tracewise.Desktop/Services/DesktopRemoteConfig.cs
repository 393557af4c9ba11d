using System.Globalization;
using System.Net;
using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>
/// The desktop remote-configuration service. The dependency check always finds what it needs
/// (unless QA forces a failure); a fetch reads the configured source (http(s) or a local file)
/// with a time limit, which covers opening the file and every redirect, and a size limit.
/// Redirects are followed only within the same server: a document from another host is not the
/// one that was configured. HTTP 429 with Retry-After counts as throttled until then;
/// every other failure, a timeout included, is an error. With no source the fetch fails, just as
/// a phone without network does, and the game keeps its cached values.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int MaxRedirects = 5;

    private readonly object gate = new();
    private readonly RemoteSource? source;
    private readonly EngineLog log;
    private readonly bool forceDependencyFailure;
    private readonly TimeSpan timeout;
    private readonly Func<DateTime> utcNow;
    private readonly HttpClient http;
    private readonly Dictionary<string, double> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, double> active = new(StringComparer.Ordinal);
    private Dictionary<string, double>? fetched;
    private RemoteFetchInfo info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);

    public DesktopRemoteConfig(RemoteSource? source, EngineLog log, bool forceDependencyFailure = false, TimeSpan? timeout = null, Func<DateTime>? utcNow = null)
    {
        this.source = source;
        this.log = log;
        this.forceDependencyFailure = forceDependencyFailure;
        this.timeout = timeout ?? DefaultTimeout;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        // Redirects are followed by hand, so that each one can be checked and logged.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public RemoteFetchInfo Info
    {
        get
        {
            lock (gate) return info;
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => forceDependencyFailure ? DependencyStatus.UnavailableOther : DependencyStatus.Available);

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        lock (gate)
        {
            foreach (var (key, value) in values)
            {
                if (value is IConvertible c) defaults[key] = c.ToDouble(CultureInfo.InvariantCulture);
            }
        }
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            if (cacheExpiration > TimeSpan.Zero && info.LastFetchStatus == LastFetchStatus.Success && utcNow() - info.FetchTime < cacheExpiration) return;
        }
        if (source is null)
        {
            // The normal case for a player without a configured source, so it is news, not a warning.
            throw Failed(FetchFailureReason.Error, "no remote source is configured (--remote-config URL|PATH or the setting \"remote_config\")", level: LogLevel.Info);
        }
        ReadOnlyMemory<byte> outcome;
        try
        {
            outcome = source.Url is not null ? await ReadHttpAsync(source.Url).ConfigureAwait(false) : await ReadFileAsync(source.FilePath!).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not RemoteFetchException)
        {
            // Whatever else goes wrong (the client shut down mid-fetch, say) is still a failed fetch, never a pending one.
            throw Failed(FetchFailureReason.Error, "the fetch from " + LogText.Quote(source.ToString(), 200) + " stopped (" + ex.GetType().Name + ")");
        }
        var values = RemoteDocument.Parse(outcome, log, out var error);
        if (values is null) throw Failed(FetchFailureReason.Error, "the document from " + LogText.Quote(source.ToString(), 200) + " is unusable: " + error);
        lock (gate)
        {
            fetched = values;
            info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, info.ThrottledEndTime, utcNow());
        }
    }

    private async Task<ReadOnlyMemory<byte>> ReadHttpAsync(Uri url)
    {
        using var cts = new CancellationTokenSource(timeout);
        var current = url;
        var where = LogText.Quote(RemoteSource.Redact(current), 200);
        try
        {
            for (var hops = 0; ; hops++)
            {
                using var response = await http.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    current = Redirected(current, response, where, hops);
                    var next = LogText.Quote(RemoteSource.Redact(current), 200);
                    log.Info("remote config: " + where + " redirects to " + next);
                    where = next;
                    continue;
                }
                if (response.StatusCode == HttpStatusCode.TooManyRequests && RetryAfter(response) is DateTime until)
                {
                    throw Failed(FetchFailureReason.Throttled, "the server at " + where + " asks to wait until " + until.ToString("o", CultureInfo.InvariantCulture), until);
                }
                if (!response.IsSuccessStatusCode)
                {
                    throw Failed(FetchFailureReason.Error, "HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " from " + where);
                }
                if (response.Content.Headers.ContentLength > RemoteDocument.MaxBytes)
                {
                    throw Failed(FetchFailureReason.Error, "the document from " + where + " is larger than " + RemoteDocument.MaxBytes + " bytes");
                }
                await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                return await ReadCappedAsync(body, where, cts.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw Failed(FetchFailureReason.Error, "no answer from " + where + " within " + Seconds(timeout) + " s");
        }
        catch (HttpRequestException ex)
        {
            throw Failed(FetchFailureReason.Error, "cannot reach " + where + " (" + LogText.Quote(ex.Message, 200) + ")");
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;

    /// <summary>
    /// Where a redirect leads, when it may be followed: only within the same scheme, host and port
    /// (a document from elsewhere is not the configured one), and only a few times.
    /// </summary>
    private Uri Redirected(Uri from, HttpResponseMessage response, string where, int hops)
    {
        var location = response.Headers.Location;
        if (location is null) throw Failed(FetchFailureReason.Error, "HTTP " + (int)response.StatusCode + " from " + where + " without a Location");
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        var shown = LogText.Quote(RemoteSource.Redact(target), 200);
        if (Uri.Compare(from, target, UriComponents.SchemeAndServer, UriFormat.SafeUnescaped, StringComparison.OrdinalIgnoreCase) != 0)
        {
            throw Failed(FetchFailureReason.Error, where + " redirects to " + shown + ", another host; not followed");
        }
        if (hops >= MaxRedirects) throw Failed(FetchFailureReason.Error, where + " redirects more than " + MaxRedirects + " times; not followed");
        return target;
    }

    private async Task<ReadOnlyMemory<byte>> ReadFileAsync(string path)
    {
        var where = LogText.Quote(path, 200);
        var read = RemoteFile.ReadAsync(path, RemoteDocument.MaxBytes);
        using (var wait = new CancellationTokenSource())
        {
            var first = await Task.WhenAny(read, Task.Delay(timeout, wait.Token)).ConfigureAwait(false);
            await wait.CancelAsync().ConfigureAwait(false);
            if (first != read) throw Failed(FetchFailureReason.Error, "no answer from " + where + " within " + Seconds(timeout) + " s");
        }
        try
        {
            return await read.ConfigureAwait(false);
        }
        catch (RemoteFileTooLargeException)
        {
            throw Failed(FetchFailureReason.Error, "the document from " + where + " is larger than " + RemoteDocument.MaxBytes + " bytes");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw Failed(FetchFailureReason.Error, "cannot read " + where + " (" + ex.GetType().Name + ")");
        }
    }

    private static string Seconds(TimeSpan span) => span.TotalSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads at most the size limit; one byte more and the document is refused.</summary>
    private async Task<ReadOnlyMemory<byte>> ReadCappedAsync(Stream body, string where, CancellationToken token)
    {
        var buffer = new byte[64 * 1024];
        using var kept = new MemoryStream();
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > RemoteDocument.MaxBytes)
            {
                throw Failed(FetchFailureReason.Error, "the document from " + where + " is larger than " + RemoteDocument.MaxBytes + " bytes");
            }
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    private DateTime? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is TimeSpan delta) return utcNow() + delta;
        if (header?.Date is DateTimeOffset date) return date.UtcDateTime;
        return null;
    }

    private RemoteFetchException Failed(FetchFailureReason reason, string message, DateTime? throttledUntil = null, LogLevel level = LogLevel.Warning)
    {
        lock (gate)
        {
            info = new RemoteFetchInfo(LastFetchStatus.Failure, reason, throttledUntil ?? info.ThrottledEndTime, info.FetchTime);
        }
        log.Write(level, "remote config: " + message);
        return new RemoteFetchException(message);
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched is null) return Task.FromResult(false);
            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    public double GetDouble(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var v)) return v;
            return defaults.TryGetValue(key, out var d) ? d : 0;
        }
    }

    public void Dispose() => http.Dispose();
}

/// <summary>A fetch that did not deliver a usable document; the reason is in the service's fetch info.</summary>
public sealed class RemoteFetchException : Exception
{
    public RemoteFetchException(string message)
        : base(message)
    {
    }

    public RemoteFetchException()
    {
    }

    public RemoteFetchException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
