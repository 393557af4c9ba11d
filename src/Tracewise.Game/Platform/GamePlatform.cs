using Tracewise.Engine.Core;

namespace Tracewise.Game.Platform;

/// <summary>
/// The services and phone features the game reaches, for one running game. The desktop
/// executable fills it with real implementations, tests with doubles. Each subsystem adds its
/// own members in a partial file beside its interfaces.
/// </summary>
public sealed partial class GamePlatform
{
    private const string Key = "platform";

    /// <summary>Toast, vibration, reachability, store page, local time, device id.</summary>
    public IPhone Phone { get; set; } = new MemoryPhone();

    /// <summary>Where events, user properties and the user id go.</summary>
    public IAnalyticsService Analytics { get; set; } = new MemoryAnalytics();

    /// <summary>The platform of the running game; a bare engine gets in-memory services.</summary>
    public static GamePlatform Current
    {
        get
        {
            var services = GameEngine.Current.Services;
            if (services.TryGetValue(Key, out var p) && p is GamePlatform platform) return platform;
            var made = new GamePlatform();
            services[Key] = made;
            return made;
        }
    }

    public void Install(GameEngine engine) => engine.Services[Key] = this;
}
