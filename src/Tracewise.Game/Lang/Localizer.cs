using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tracewise.Game.Lang;

/// <summary>
/// One engine's language: which one is chosen, its texts, and English for any key the language
/// lacks. Files come from content/lang/CODE.json; English is also built into the game, so texts
/// exist even with no content folder. Each text handed out is remembered by its key (by the
/// string's identity), so a change of language can redo every label on screen in place.
/// </summary>
public sealed class Localizer
{
    /// <summary>The pref the settings panel saves the player's choice under.</summary>
    public const string PrefKey = "language";

    public const string Folder = "lang";

    private readonly GameEngine engine;
    private readonly Dictionary<string, Dictionary<string, string>> loaded = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<string, Made> made = new();
    private readonly Dictionary<string, string> english;
    private Dictionary<string, string> current;

    /// <param name="Again">for a text put together from several of ours: how to make it again</param>
    private sealed record Made(string Key, object[]? Args, Func<string>? Again = null);

    private Localizer(GameEngine engine)
    {
        this.engine = engine;
        english = Load(Languages.English);
        current = english;
    }

    public static Localizer For(GameEngine engine) => engine.GetOrCreateStatic(typeof(Localizer), () => new Localizer(engine));

    public static Localizer Current => For(GameEngine.Current);

    public string Code { get; private set; } = Languages.English;

    /// <summary>The text for <paramref name="key"/> in the chosen language, else in English, else the key itself.</summary>
    public string T(string key)
    {
        if (!current.TryGetValue(key, out var text) && !english.TryGetValue(key, out text))
        {
            engine.Log.Warning($"Language: no text for \"{key}\".");
            return key;
        }
        if (text.Length > 0) made.AddOrUpdate(text, new Made(key, null));
        return text;
    }

    /// <summary>A text with holes ("LEVEL {0}") filled with <paramref name="args"/>, invariant formatting.</summary>
    public string F(string key, params object[] args)
    {
        var text = Format(T(key), args) ?? Format(english.GetValueOrDefault(key, key), args) ?? key;
        made.AddOrUpdate(text, new Made(key, args));
        return text;
    }

    /// <summary>
    /// A text the game put together itself (an erase task from its sentence and picture names):
    /// remembered with how to make it, so a change of language makes it again in the new one.
    /// </summary>
    public string Remember(string text, Func<string> again)
    {
        if (text.Length > 0) made.AddOrUpdate(text, new Made("", null, again));
        return text;
    }

    /// <summary>
    /// A message the game hands over in English (a toast), in the chosen language: the key whose
    /// English text it is gives the translation; any other message is shown as it came.
    /// </summary>
    public string ForMessage(string english)
    {
        foreach (var (key, text) in this.english)
        {
            if (string.Equals(text, english, StringComparison.Ordinal)) return T(key);
        }
        return english;
    }

    /// <summary>Starts the run in the language <see cref="Languages.Pick"/> finds.</summary>
    public void Start(string? settings, Func<string, string?> environment)
    {
        var (code, from) = Languages.Pick(settings, engine.Prefs.GetString(PrefKey, ""), environment);
        if (settings is { Length: > 0 } && Languages.FromLocale(settings) is null) engine.Log.Warning($"Language: settings value \"{settings}\" is not a shipped language; ignored.");
        engine.Log.Info($"Language: {code} (from {from}).");
        Use(code);
    }

    /// <summary>The player's choice: used at once, saved for the next run, and every label redone.</summary>
    public void Choose(string code)
    {
        if (!Languages.IsShipped(code)) return;
        engine.Prefs.SetString(PrefKey, code);
        Use(code);
        engine.Log.Info($"Language: {code} (chosen in settings).");
        Relabel();
    }

    /// <summary>Sets the language without saving or touching the screen (the run's start, tests).</summary>
    public void Use(string code)
    {
        if (!Languages.IsShipped(code)) code = Languages.English;
        Code = code;
        current = code == Languages.English ? english : Load(code);
    }

    /// <summary>Every label of the loaded scenes, active or not, that shows one of our texts gets it again in the chosen language.</summary>
    public void Relabel()
    {
        foreach (var root in engine.Roots.ToList())
        {
            foreach (var label in root.GetComponentsInChildren<Text>(true))
            {
                if (!made.TryGetValue(label.text, out var m)) continue;
                label.text = m.Again?.Invoke() ?? (m.Args is null ? T(m.Key) : F(m.Key, m.Args));
            }
        }
    }

    /// <summary>The key (and values) a shown text was made from, if it was one of ours and came from one key.</summary>
    public (string Key, object[]? Args)? Origin(string text) => made.TryGetValue(text, out var m) && m.Again is null ? (m.Key, m.Args) : null;

    /// <summary>The texts of a language as read (English for a file that could not be read).</summary>
    public IReadOnlyDictionary<string, string> Texts(string code) => code == Languages.English ? english : Load(code);

    private Dictionary<string, string> Load(string code)
    {
        if (loaded.TryGetValue(code, out var hit)) return hit;
        var path = Folder + "/" + code + ".json";
        // English is built in, so a run without a content folder does not report it missing.
        var bytes = code == Languages.English && !engine.Assets.TryResolve(path, out _) ? BuiltInEnglish() : engine.Assets.ReadBytes(path);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (bytes is null) engine.Log.Warning($"Language: {path} not found; English is used.");
        else if (!LanguageFile.TryRead(bytes, out texts, out var error)) engine.Log.Warning($"Language: {path} is refused ({error}); English is used.");
        else if (code != Languages.English) DropBadHoles(path, texts);
        loaded[code] = texts;
        return texts;
    }

    /// <summary>A translation whose holes differ from the English text's would fill wrongly or throw; English is shown instead.</summary>
    private void DropBadHoles(string path, Dictionary<string, string> texts)
    {
        foreach (var (key, text) in texts.ToList())
        {
            if (english.TryGetValue(key, out var en) && Holes(en) == Holes(text)) continue;
            if (english.ContainsKey(key)) engine.Log.Warning($"Language: {path} \"{key}\" does not keep the English text's {{}} holes; English is used.");
            else engine.Log.Warning($"Language: {path} has \"{key}\", which English lacks; ignored.");
            texts.Remove(key);
        }
    }

    /// <summary>The holes a text fills, by number: what follows a ':' (a format, a grammatical case) may differ between languages.</summary>
    public static string Holes(string text)
    {
        var holes = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = text.IndexOf('{'); i >= 0; i = text.IndexOf('{', i + 1))
        {
            var end = text.IndexOf('}', i);
            if (end <= i) continue;
            var hole = text[(i + 1)..end];
            var colon = hole.IndexOf(':');
            holes.Add(colon < 0 ? hole : hole[..colon]);
        }
        return string.Join(",", holes);
    }

    private static string? Format(string template, object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static byte[]? BuiltInEnglish()
    {
        using var stream = typeof(Localizer).Assembly.GetManifestResourceStream("lang/en.json");
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
