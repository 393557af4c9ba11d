namespace Tracewise.Game.Erase;

/// <summary>What an erase task asks for; each kind has its own sentence in every language.</summary>
public enum EraseTaskKind
{
    /// <summary>Every picture goes ("Erase the cloud").</summary>
    Plain,

    /// <summary>Rub some kinds, keep the named ones ("Rub away the cats, keep the fish").</summary>
    Keep,

    /// <summary>Rub one kind out of several ("Erase only the cars").</summary>
    Only,

    /// <summary>Keep one kind, rub everything else ("Erase everything but the apples").</summary>
    AllBut,

    /// <summary>Clear all but one picture ("Keep only the rocket, rub out the rest").</summary>
    KeepOne,
}

/// <summary>Some pictures of one kind a task names: the kind (the start of its art's file name) and how many stand in the level.</summary>
public readonly record struct NamedPictures(string Picture, int Count);

/// <summary>
/// A task's structure beside its English text, so the game can say it in any language: its kind,
/// the pictures to rub and to keep in the order the sentence names them, and the reward it
/// promises ("… to find the sun"), if any.
/// </summary>
public sealed record EraseTaskParts(EraseTaskKind Kind, IReadOnlyList<NamedPictures> Rub, IReadOnlyList<NamedPictures> Keep, string? Find = null)
{
    /// <summary>How the file names each kind.</summary>
    public static IReadOnlyList<(EraseTaskKind Kind, string Name)> KindNames { get; } =
        [(EraseTaskKind.Plain, "plain"), (EraseTaskKind.Keep, "keep"), (EraseTaskKind.Only, "only"), (EraseTaskKind.AllBut, "allBut"), (EraseTaskKind.KeepOne, "keepOne")];

    public static string NameOf(EraseTaskKind kind) => KindNames.First(k => k.Kind == kind).Name;

    /// <summary>Whether the sentence of this kind names the pictures to rub, and the ones to keep.</summary>
    public static (bool Rub, bool Keep) Names(EraseTaskKind kind) => kind switch
    {
        EraseTaskKind.Plain or EraseTaskKind.Only => (true, false),
        EraseTaskKind.Keep => (true, true),
        _ => (false, true),
    };
}
