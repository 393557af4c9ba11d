/*
 * Boots the game with the desktop phone and services modules on a temporary data folder, and
 * checks the files, prefs and log lines they produce. Boot configures the modules, installs their
 * services and starts the boot scene; StepUntil then drives frames until background work shows a
 * result. Each test calls Shutdown before it reads the output files through Lines or looks for
 * their absence. The cases cover a normal run, a third login day, analytics switched off, and a
 * forced dependency failure.
 */
using System.Text.Json;
using Analytics;
using Tracewise.Desktop;
using Tracewise.Desktop.Services;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Analytics;

/// <summary>The boot scene with the desktop services on a fresh data folder, as the executable runs it.</summary>
public sealed class ServicesModuleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty folder of its own.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tw-module-");

    /// <summary>
    /// Order matters here: the modules fill the context, their services are installed and the
    /// scenes registered, beforeStart seeds the prefs, and only then does the boot scene start and
    /// read them. The caller owns the returned host and must pass it to Shutdown.
    /// </summary>
    private (GameHost Host, DesktopContext Context) Boot(Dictionary<string, string> options, string settingsJson = "{}", Action? beforeStart = null)
    {
        var host = new GameHost();
        var settings = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(settingsJson)!;
        var context = new DesktopContext
        {
            Engine = host.Engine,
            Platform = new DesktopPlatform(),
            DataDir = dir.FullName,
            Headless = true,
            Options = options,
            Settings = settings,
        };
        host.Do(() =>
        {
            new Tracewise.Desktop.Platform.PhoneModule().Configure(context);
            new ServicesModule().Configure(context);
            // Read after both modules have run, so it holds the phone and the services they
            // configured.
            var real = context.Platform;
            TestPlatform.Create(phone: real.Phone, analytics: real.Analytics, remoteConfig: real.RemoteConfig, social: real.Social).Install(host.Engine);
            GameScenes.Register(host.Engine);
            beforeStart?.Invoke();
        });
        host.Start(Constant.SceneBoot);
        return (host, context);
    }

    /// <summary>Steps frames until the services' background work has come back, within a generous bound.</summary>
    private static bool StepUntil(GameHost host, Func<bool> done)
    {
        // The limit is wall-clock time, not game time, because the background work does not
        // advance with stepped frames.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            if (host.Read(done)) return true;
            host.Step();
            // Gives other threads time to finish instead of spinning through frames.
            Thread.Sleep(1);
        }
        // One last look, since the condition may have become true during the final step.
        return host.Read(done);
    }

    /// <summary>
    /// The host goes first, then the handlers the modules registered on the context run.
    /// </summary>
    private static void Shutdown(GameHost host, DesktopContext context)
    {
        host.Dispose();
        foreach (var a in context.OnShutdown) a();
    }

    /// <summary>
    /// A missing file reads as no lines, so tests that care whether it exists have to ask
    /// File.Exists.
    /// </summary>
    private string[] Lines(string name) =>
        File.Exists(Path.Combine(dir.FullName, name)) ? File.ReadAllLines(Path.Combine(dir.FullName, name)) : [];

    [Fact]
    public void FreshRunWritesTheUserIdActivationsAndReadsARemoteFile()
    {
        File.WriteAllText(Path.Combine(dir.FullName, "remote.json"), """{"level_noads": 5.5, "startapp_enable": "yes"}""");
        var (host, context) = Boot(new(), """{"remote_config": "remote.json"}""");
        // Remote config and the social service finish independently, so both are waited for.
        Assert.True(StepUntil(host, () => GameManager.Instance.loadRemoveConfigSuccess && context.Platform.Social!.IsInitialized));
        host.StepSeconds(1);
        // The pause saves the play time, which sets the time_play property, and the resume causes
        // the second activation.
        host.Pause();
        host.Resume();

        // The file's 5.5 becomes the integer 5, both in the live field and in the stored pref.
        Assert.Equal(5, host.Read(() => RemoteConfigControl.instance!.level_noads));
        Assert.Equal(5, host.Read(() => PrefStore.GetInt("level_noads")));
        Assert.True(host.Engine.Log.Contains("remote config: value of \"startapp_enable\" is not a number; ignored"));
        Shutdown(host, context);

        var deviceId = File.ReadAllText(Path.Combine(dir.FullName, Tracewise.Desktop.Platform.DeviceId.FileName)).Trim();
        var analytics = Lines(ServicesModule.AnalyticsFile).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(analytics, l => l.GetProperty("kind").GetString() == "user_id" && l.GetProperty("name").GetString() == deviceId);
        Assert.Contains(analytics, l => l.GetProperty("kind").GetString() == "user_property" && l.GetProperty("name").GetString() == "time_play");
        var social = Lines(ServicesModule.SocialFile);
        // One activation comes from initialisation and one from the resume.
        Assert.Equal(2, social.Count(l => l.Contains("\"kind\":\"activation\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void ThirdDayOfPlayReachesBothFiles()
    {
        var (host, context) = Boot(new(), beforeStart: () =>
        {
            // The desktop phone is in use here rather than a fixed clock, so the stored date is
            // relative to now. Yesterday's day of the month always differs from today's, so the
            // count goes from 2 to 3.
            PrefStore.SetString("last_day_play", LoginDate.Format(DateTime.Now.AddDays(-1)));
            PrefStore.SetInt("count_login", 2);
            PrefStore.SetInt("login_7_claimed", 1);
        });
        Assert.True(StepUntil(host, () => PrefStore.GetInt("FB_Event_Login_Day_3") == 1));
        Shutdown(host, context);

        Assert.Contains(Lines(ServicesModule.SocialFile), l => l.Contains("\"name\":\"FB_Event_Login_Day_3\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Analytics can be turned off by a command-line option or by a settings key, and each is tried
    /// alone.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, string> SwitchedOff => new()
    {
        { new() { ["no-analytics"] = "" }, "{}" },
        { new(), """{"analytics_enabled": false}""" },
    };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void SwitchedOffWritesNothingAndTheGameRunsTheSame(Dictionary<string, string> options, string settings)
    {
        var (host, context) = Boot(options, settings);
        Assert.True(StepUntil(host, () => GameManager.Instance.firebaseIsReady));
        // Neither case names a remote config file, so the fetch is expected to end in this logged
        // failure even with analytics off.
        Assert.True(StepUntil(host, () => host.Engine.Log.Contains("Fetch failed for unknown reason")));
        host.Pause();
        // On a fresh folder the first start still counts one day.
        Assert.True(host.Read(() => PrefStore.GetInt("count_login")) == 1);
        Shutdown(host, context);

        Assert.False(File.Exists(Path.Combine(dir.FullName, ServicesModule.AnalyticsFile)));
        Assert.False(File.Exists(Path.Combine(dir.FullName, ServicesModule.SocialFile)));
    }

    [Fact]
    public void ForcedDependencyFailureKeepsAnalyticsClosed()
    {
        var (host, context) = Boot(new(), """{"remote_config_force_failure": true}""");
        Assert.True(StepUntil(host, () => host.Engine.Log.Contains("Could not resolve all Firebase dependencies: UnavailableOther")));
        // No remote value was loaded, so this is what the field holds without one.
        Assert.Equal(30.0f, host.Read(() => RemoteConfigControl.instance!.taichi_threshold));
        // Pausing saves the play time, which would set a user property if the gate were open.
        host.Pause();
        Shutdown(host, context);

        // Only the user id gets through; the play-time property waits behind the closed gate.
        Assert.All(Lines(ServicesModule.AnalyticsFile), l => Assert.Contains("\"kind\":\"user_id\"", l, StringComparison.Ordinal));
    }

    public void Dispose() => dir.Delete(recursive: true);
}
