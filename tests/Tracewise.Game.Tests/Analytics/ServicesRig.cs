/*
 * Builds a GameHost on in-memory phone, analytics, remote config and social services, which tests
 * can steer and inspect. The constructor installs them during host setup, then optionally adds a
 * TrackerController and sets its gate. Disposing the rig disposes the host.
 */
using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Analytics;

/// <summary>A headless game with recording services and, on request, a live tracker controller.</summary>
internal sealed class ServicesRig : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so these services exist when the host
    /// setup installs them.
    /// </summary>
    public MemoryAnalytics Analytics { get; } = new();
    public MemoryPhone Phone { get; } = new() { DeviceId = "device-42" };
    public ScriptedRemoteConfig Remote { get; } = new();
    public MemorySocialSdk Social { get; } = new();
    public GameHost Host { get; }

    public ServicesRig(bool tracker = true, bool ready = true)
    {
        Host = new GameHost(setup: e => TestPlatform.Create(
            phone: Phone,
            analytics: Analytics,
            remoteConfig: Remote,
            social: Social).Install(e));
        if (!tracker) return;
        Controller = Host.Read(() =>
        {
            var go = new GameObject("TrackerController");
            return go.AddComponent<TrackerController>();
        });
        // Set once the component exists; with ready false the gate stays shut until a test opens
        // it.
        Controller.firebaseIsReady = ready;
    }

    /// <summary>
    /// Null when the rig was built with tracker false.
    /// </summary>
    public TrackerController? Controller { get; }

    /// <summary>Events as "name: p1=v1, p2=v2" for compact comparison.</summary>
    public List<string> EventLines() => Analytics.Events.Select(e => e.Name + ":" + string.Join(",", e.Params.Select(p => p.ToString()))).ToList();

    public List<string> EventNames() => Analytics.Events.Select(e => e.Name).ToList();

    public void Dispose() => Host.Dispose();
}
