using System.Text;
using System.Text.RegularExpressions;
using Tracewise.Game.Lang;

namespace Tracewise.Game.Erase;

/// <summary>
/// Says an erase task in a language from its parts. Each kind of task has its sentence, with holes
/// for the pictures to rub ({0}), to keep ({1}) and the reward ({2}); a hole may ask for a
/// grammatical case ("{1:dat}"). Each kind of picture has its name with the forms for one and for
/// several, per case where the language's sentences need them: "the cat|the cats", or
/// "acc:den Apfel|die Äpfel;dat:dem Apfel|den Äpfeln". Several names are joined with the
/// language's "and" sentence. English shows the level file's own task.
/// </summary>
public static partial class EraseTaskSentence
{
    public const string KeyPrefix = "erase.task.";
    public const string NounPrefix = "erase.noun.";
    public const string AndKey = KeyPrefix + "and";

    /// <summary>The key of the sentence a task of this kind is said with.</summary>
    public static string TemplateKey(EraseTaskKind kind, bool find) => KeyPrefix + kind switch
    {
        EraseTaskKind.Plain => find ? "plain_find" : "plain",
        EraseTaskKind.Keep => "keep",
        EraseTaskKind.Only => "only",
        EraseTaskKind.AllBut => "all_but",
        _ => "keep_one",
    };

    /// <summary>What the task pill shows for the level on screen, remade in the new language when the player switches.</summary>
    public static string Show(LevelControl? control)
    {
        if (!control.IsAlive()) return "";
        var localizer = Localizer.Current;
        var text = In(localizer.Code, control._questParts, control._questEN, localizer.Texts, out var problem);
        if (problem is not null) GameEngine.Current.Log.Warning($"Erase task: {problem}; the English task is shown");
        return localizer.Remember(text, () => Show(control));
    }

    /// <summary>The task in language <paramref name="code"/>, or the English task (and why) when the language lacks a text it needs.</summary>
    public static string In(string code, EraseTaskParts? parts, string english, Func<string, IReadOnlyDictionary<string, string>> texts, out string? problem)
    {
        problem = null;
        if (parts is null || code == Languages.English) return english;
        if (Build(parts, texts(code), out var why) is { } said) return said;
        problem = $"{code}: {why}";
        return english;
    }

    /// <summary>The sentence from one language's texts, or null with the reason when a text is missing or malformed.</summary>
    public static string? Build(EraseTaskParts parts, IReadOnlyDictionary<string, string> texts, out string problem)
    {
        problem = "";
        var key = TemplateKey(parts.Kind, parts.Find is not null);
        if (!texts.TryGetValue(key, out var template) || template.Length == 0) return Fail($"no text \"{key}\"", out problem);
        var sb = new StringBuilder();
        var at = 0;
        foreach (Match m in Hole().Matches(template))
        {
            sb.Append(template, at, m.Index - at);
            at = m.Index + m.Length;
            IReadOnlyList<NamedPictures> group = m.Groups[1].Value switch
            {
                "0" => parts.Rub,
                "1" => parts.Keep,
                _ => parts.Find is { } find ? [new NamedPictures(find, 1)] : [],
            };
            var kase = m.Groups[2].Success ? m.Groups[2].Value : null;
            if (Names(group, kase, texts, out problem) is not { } names) return null;
            sb.Append(names);
        }
        sb.Append(template, at, template.Length - at);
        var text = sb.ToString();
        if (text.Contains('{') || text.Contains('}')) return Fail($"\"{key}\" has a hole other than {{0}}, {{1}} and {{2}}", out problem);
        return text;
    }

    /// <summary>"the cats", "the cats and the bees", "the cats, the bees and the owls".</summary>
    private static string? Names(IReadOnlyList<NamedPictures> group, string? kase, IReadOnlyDictionary<string, string> texts, out string problem)
    {
        problem = "";
        if (group.Count == 0) return Fail("the sentence names pictures the task has none of", out problem);
        var names = new List<string>();
        foreach (var n in group)
        {
            if (Noun(texts, n.Picture, n.Count > 1, kase, out problem) is not { } name) return null;
            names.Add(name);
        }
        if (names.Count == 1) return names[0];
        if (!texts.TryGetValue(AndKey, out var and) || !and.Contains("{0}", StringComparison.Ordinal) || !and.Contains("{1}", StringComparison.Ordinal))
            return Fail($"no text \"{AndKey}\" with {{0}} and {{1}}", out problem);
        return and.Replace("{0}", string.Join(", ", names.Take(names.Count - 1)), StringComparison.Ordinal).Replace("{1}", names[^1], StringComparison.Ordinal);
    }

    /// <summary>One picture's name, for one or several, in the case asked for (the first case the entry gives when none is asked).</summary>
    public static string? Noun(IReadOnlyDictionary<string, string> texts, string picture, bool many, string? kase, out string problem)
    {
        problem = "";
        var key = NounPrefix + picture;
        if (!texts.TryGetValue(key, out var entry)) return Fail($"no name \"{key}\"", out problem);
        foreach (var group in entry.Split(';'))
        {
            var colon = group.IndexOf(':');
            var name = colon < 0 ? null : group[..colon].Trim();
            if (kase is not null && name != kase) continue;
            var forms = group[(colon + 1)..].Split('|');
            if (forms.Length != 2 || forms.Any(f => f.Trim().Length == 0)) return Fail($"\"{key}\" is not \"one|many\" in each case", out problem);
            return forms[many ? 1 : 0].Trim();
        }
        return Fail($"\"{key}\" has no case \"{kase}\"", out problem);
    }

    private static string? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    [GeneratedRegex(@"\{([0-2])(?::([a-z]+))?\}")]
    private static partial Regex Hole();
}
