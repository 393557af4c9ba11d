using System.Globalization;
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>
/// A remote-configuration service that answers as scripted: the dependency status, and either
/// a document of values or a failure. Completions are held until <see cref="Release"/> when
/// <see cref="HoldCompletions"/> is set, so tests can look at the state between the steps.
/// </summary>
public sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    private readonly Dictionary<string, double> defaults = new();
    private readonly Dictionary<string, double> active = new();
    private Dictionary<string, double>? fetched;
    private readonly List<Action> held = new();

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>The values a successful fetch delivers.</summary>
    public Dictionary<string, double> Remote { get; } = new();

    /// <summary>When set, the fetch ends with this status and reason instead of success.</summary>
    public LastFetchStatus FetchStatus { get; set; } = LastFetchStatus.Success;
    public FetchFailureReason FailureReason { get; set; } = FetchFailureReason.Error;
    public DateTime ThrottledUntil { get; set; }

    /// <summary>How the fetch task ends when it does not succeed: faulted (default) or cancelled.</summary>
    public bool CancelOnFailure { get; set; }

    public bool HoldCompletions { get; set; }

    public int FetchCount { get; private set; }
    public List<KeyValuePair<string, object>>? DefaultsGiven { get; private set; }
    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Complete(() => Status);

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        DefaultsGiven = values.ToList();
        foreach (var (key, value) in values) defaults[key] = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCount++;
        var source = new TaskCompletionSource();
        Run(() =>
        {
            if (FetchStatus == LastFetchStatus.Success)
            {
                fetched = new Dictionary<string, double>(Remote);
                Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, default, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                source.SetResult();
                return;
            }
            Info = Info with { LastFetchStatus = FetchStatus, LastFetchFailureReason = FailureReason, ThrottledEndTime = ThrottledUntil };
            if (FetchStatus == LastFetchStatus.Pending) source.SetResult();
            else if (CancelOnFailure) source.SetCanceled();
            else source.SetException(new InvalidOperationException("scripted fetch failure"));
        });
        return source.Task;
    }

    public Task<bool> ActivateAsync()
    {
        if (fetched is null) return Task.FromResult(false);
        active.Clear();
        foreach (var (k, v) in fetched) active[k] = v;
        fetched = null;
        return Task.FromResult(true);
    }

    public double GetDouble(string key) =>
        active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : 0;

    /// <summary>Runs the completions held so far, in order.</summary>
    public void Release()
    {
        var work = held.ToArray();
        held.Clear();
        foreach (var w in work) w();
    }

    private Task<T> Complete<T>(Func<T> result)
    {
        var source = new TaskCompletionSource<T>();
        Run(() => source.SetResult(result()));
        return source.Task;
    }

    private void Run(Action work)
    {
        if (HoldCompletions) held.Add(work);
        else work();
    }
}
