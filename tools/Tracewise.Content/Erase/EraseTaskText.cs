using Tracewise.Game.Erase;
using Tracewise.Content.Erase.Pictures;

namespace Tracewise.Content.Erase;

/// <summary>The task line of a level, in plain English, short enough for the task pill's two lines.</summary>
internal static class EraseTaskText
{
    /// <summary>Past this many characters the task no longer fits the pill's two lines at full size.</summary>
    public const int Comfortable = 64;

    private static readonly string[] Rub = ["Erase", "Rub away", "Wipe off", "Clear away", "Rub out", "Scrub off"];
    private static readonly string[] Spare = ["keep", "but keep", "leave", "save"];
    private static readonly string[] OnlyRub = ["Erase only the {0}", "Rub out just the {0}", "Wipe off only the {0}", "Only the {0} must go"];
    private static readonly string[] AllBut = ["Erase everything but the {0}", "Rub out all but the {0}", "Clear everything except the {0}", "Wipe off all but the {0}"];
    private static readonly string[] KeepOne = ["Keep only the {0}, rub out the rest", "Leave just the {0}, erase the rest", "Save only the {0}, clear the rest"];

    /// <summary>The task's English text and its parts, from which the game says it in other languages.</summary>
    public static (string Text, EraseTaskParts Parts) For(EraseCast cast, PictureKind win, SeededRandom rng)
    {
        var options = Phrasings(cast).ToList();
        var fitting = options.Where(t => t.Length <= Comfortable).ToList();
        var text = fitting.Count > 0 ? rng.Pick(fitting) : options.MinBy(t => t.Length)!;
        if (cast.Number == 1) text = "Erase the cloud";
        // The reward peeks through in the easy tasks.
        var reward = $" to find the {win.Called(1)}";
        var find = cast.Form is EraseTaskKind.Plain && text.Length + reward.Length <= Comfortable;
        if (find) text += reward;
        if (text.Length > EraseLevelDefinition.MaxTaskLength) throw new InvalidOperationException($"level {cast.Number}: the task \"{text}\" is too long");
        return (text, new EraseTaskParts(cast.Form, Named(cast.Rub), Named(cast.Keep), find ? win.Name : null));
    }

    private static List<NamedPictures> Named(IReadOnlyList<(PictureKind Kind, int Count)> group) => [.. group.Select(g => new NamedPictures(g.Kind.Name, g.Count))];

    /// <summary>Whether some wording of the cast's task fits the pill at full size.</summary>
    public static bool Fits(EraseCast cast) => Phrasings(cast).Any(t => t.Length <= Comfortable);

    private static IEnumerable<string> Phrasings(EraseCast cast)
    {
        var rub = Names(cast.Rub);
        var keep = Names(cast.Keep);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return cast.Form switch
        {
            EraseTaskKind.Plain => Rub.Select(v => $"{v} the {rub}"),
            EraseTaskKind.Keep => Rub.SelectMany(v => Spare.Select(s => $"{v} the {rub}, {s} the {keep}")),
            EraseTaskKind.Only => OnlyRub.Select(f => string.Format(c, f, rub)),
            EraseTaskKind.AllBut => AllBut.Select(f => string.Format(c, f, keep)),
            _ => KeepOne.Select(f => string.Format(c, f, keep)),
        };
    }

    /// <summary>"cats", "cats and the bees", "cats, the bees and the owls".</summary>
    private static string Names(IReadOnlyList<(PictureKind Kind, int Count)> group)
    {
        var names = group.Select(g => g.Kind.Called(g.Count)).ToList();
        return names.Count switch
        {
            0 => "",
            1 => names[0],
            _ => string.Join(", the ", names.Take(names.Count - 1)) + " and the " + names[^1],
        };
    }
}
