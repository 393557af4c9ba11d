namespace Tracewise.Desktop.Services;

/// <summary>
/// Analytics, remote configuration and the social network on the desktop: data files in the data
/// folder, the remote document from a URL or a file. Analytics (and the social file with it) can
/// be switched off with --no-analytics or the setting "analytics_enabled": false; the game then
/// behaves the same and writes nothing.
/// </summary>
public sealed class ServicesModule : IDesktopModule
{
    public const string AnalyticsFile = "analytics.jsonl";
    public const string SocialFile = "social.jsonl";

    public IEnumerable<CliOption> Options { get; } =
    [
        new CliOption("no-analytics", null, "write no analytics or social events"),
        new CliOption("remote-config", "SOURCE", "read the remote configuration from SOURCE, an http(s) URL or a file path"),
    ];

    public void Configure(DesktopContext context)
    {
        var log = context.Engine.Log;
        var enabled = AnalyticsEnabled(context);
        if (!enabled) log.Notice("analytics: switched off; no events are written");

        var analytics = new JsonLinesFile(Path.Combine(context.DataDir, AnalyticsFile), enabled, log);
        var social = new JsonLinesFile(Path.Combine(context.DataDir, SocialFile), enabled, log);
        context.Platform.Analytics = new FileAnalyticsService(analytics);
        context.Platform.Social = new FileSocialSdk(social, context.Engine);

        var remote = new DesktopRemoteConfig(
            ResolveSource(context),
            log,
            context.SettingBool("remote_config_force_failure", false));
        context.Platform.RemoteConfig = remote;

        context.OnShutdown.Add(analytics.Dispose);
        context.OnShutdown.Add(social.Dispose);
        context.OnShutdown.Add(remote.Dispose);
    }

    /// <summary>Whether any data file is written: off with --no-analytics or the setting "analytics_enabled": false.</summary>
    public static bool AnalyticsEnabled(DesktopContext context) =>
        !context.HasOption("no-analytics") && context.SettingBool("analytics_enabled", true);

    /// <summary>The command line wins over the setting; a relative setting path is read from the data folder.</summary>
    private static RemoteSource? ResolveSource(DesktopContext context)
    {
        var fromCli = context.Option("remote-config");
        var text = fromCli ?? context.SettingText("remote_config", "");
        var baseDir = fromCli is not null ? Directory.GetCurrentDirectory() : context.DataDir;
        var source = RemoteSource.Parse(text, baseDir, out var error);
        if (error is not null) context.Engine.Log.Warning("remote config: source " + LogText.Quote(RemoteSource.Redact(text), 200) + " refused: " + error);
        return source;
    }
}
