using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport.Ads;

/// <summary>
/// What the ad rigs share: a headless game over a recording phone, analytics and attribution and a
/// remote service whose answers are held for good (so the remote values stay as the tests set
/// them), with an "Other" scene to load, and reads of what the game recorded.
/// </summary>
public abstract class AdGameRig : IDisposable
{
    private GameHost? host;

    public GameHost Host => host ?? throw new InvalidOperationException("the rig's game has not started");
    public MemoryPhone Phone { get; } = new();
    public ScriptedRemoteConfig Config { get; } = new() { HoldCompletions = true };
    public MemoryAnalytics Analytics { get; } = new();
    public MemoryAttribution Attribution { get; } = new();

    /// <summary>Names of the analytics events so far, in order.</summary>
    public List<string> Events => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>Events rendered as "name p1=v1 p2=v2", for exact comparisons of records.</summary>
    public List<string> Rendered => Analytics.Events.Select(e => string.Join(' ', new[] { e.Name }.Concat(e.Params.Select(p => p.ToString())))).ToList();

    public void ClearEvents() => Analytics.Events.Clear();

    public int PrefInt(string key) => Host.Read(() => PrefStore.GetInt(key, 0));

    public float PrefFloat(string key) => Host.Read(() => PrefStore.GetFloat(key, 0f));

    public float Volume => Host.Read(() => Tracewise.Engine.Audio.AudioListener.volume);

    public bool LogContains(string fragment) => Host.Engine.Log.Contains(fragment);

    public void Do(Action a) => Host.Do(a);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float s) => Host.StepSeconds(s);

    public void Dispose() => host?.Dispose();

    /// <summary>Builds the game on the rig's doubles and the given ad SDKs, then starts <paramref name="scene"/> and runs its first frame.</summary>
    protected void Start(string scene, IAdMediationSdk? ads, IAdNetworkSdk? adNetwork, Action<GameEngine> setup)
    {
        host = new GameHost(setup: engine =>
        {
            TestPlatform.Create(phone: Phone, analytics: Analytics, ads: ads, adNetwork: adNetwork, attribution: Attribution, remoteConfig: Config).Install(engine);
            engine.Scenes.Register("Other", _ => new GameObject("Other").SetActive(true));
            setup(engine);
        });
        host.Start(scene);
        host.Step();
    }
}
