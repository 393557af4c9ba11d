using Tracewise.Game.Lang;

namespace Tracewise.Desktop.Language;

/// <summary>
/// Starts the game in its language: settings key "language" (a code such as "de" or "pt-BR"),
/// else the choice saved from the settings panel, else the system locale, else English.
/// </summary>
public sealed class LanguageModule(Func<string, string?>? environment = null) : IDesktopModule
{
    private readonly Func<string, string?> environment = environment ?? Environment.GetEnvironmentVariable;

    public IEnumerable<CliOption> Options { get; } = [];

    public void Configure(DesktopContext context)
    {
        var settings = context.SettingText("language", "");
        Localizer.For(context.Engine).Start(settings, environment);
    }
}
