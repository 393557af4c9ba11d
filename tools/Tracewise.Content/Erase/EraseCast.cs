using Tracewise.Game.Erase;
using Tracewise.Content.Erase.Pictures;

namespace Tracewise.Content.Erase;

/// <summary>Who is in one level: how many pictures of which kind to rub and to keep, and what the task asks.</summary>
internal sealed record EraseCast(int Number, EraseTaskKind Form, IReadOnlyList<(PictureKind Kind, int Count)> Rub, IReadOnlyList<(PictureKind Kind, int Count)> Keep)
{
    /// <summary>The set of pictures: which kinds go and which stay, whatever their counts.</summary>
    public string Key =>
        string.Join("+", Rub.Select(r => r.Kind.Name).Order(StringComparer.Ordinal)) + " / " + string.Join("+", Keep.Select(k => k.Kind.Name).Order(StringComparer.Ordinal));

    public int Pictures => Rub.Sum(r => r.Count) + Keep.Sum(k => k.Count);

    /// <summary>
    /// Every level's cast, from a deck of all the kinds dealt in turn, so every kind shows up and no
    /// two levels ask for the same set. Later levels have more pictures and the subtler tasks.
    /// </summary>
    public static IReadOnlyList<EraseCast> All(int levels)
    {
        var rng = new SeededRandom(20261224u);
        var deck = new Deck(rng);
        var used = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<EraseCast>();
        for (var n = 1; n <= levels; n++)
        {
            EraseCast cast;
            var tries = 0;
            do
            {
                cast = Deal(n, rng, deck);
                tries++;
            }
            while ((!EraseTaskText.Fits(cast) || !used.Add(cast.Key)) && tries < 100);
            if (tries >= 100) throw new InvalidOperationException($"level {n}: no new set of pictures");
            list.Add(cast);
        }
        return list;
    }

    /// <summary>How many pictures level n shows.</summary>
    public static int PicturesFor(int n, SeededRandom rng) => n switch
    {
        <= 2 => 1,
        <= 5 => 2,
        <= 12 => 3,
        <= 30 => 3 + rng.Next(2),
        <= 60 => 4 + rng.Next(2),
        <= 90 => 5 + rng.Next(2),
        _ => 6,
    };

    private static EraseTaskKind FormFor(int n, SeededRandom rng)
    {
        if (n <= 2) return EraseTaskKind.Plain;
        if (n <= 4) return EraseTaskKind.Keep;
        if (n == 5) return EraseTaskKind.Plain;
        // New kinds of task come in one by one, then take turns.
        EraseTaskKind[] open = n switch
        {
            < 9 => [EraseTaskKind.Keep],
            < 15 => [EraseTaskKind.Keep, EraseTaskKind.Only],
            < 21 => [EraseTaskKind.Keep, EraseTaskKind.Only, EraseTaskKind.AllBut],
            <= 90 => [EraseTaskKind.Keep, EraseTaskKind.Only, EraseTaskKind.AllBut, EraseTaskKind.KeepOne, EraseTaskKind.Plain],
            // The last levels always have pictures to keep, for the stroke to weave between.
            _ => [EraseTaskKind.Keep, EraseTaskKind.Only, EraseTaskKind.AllBut, EraseTaskKind.KeepOne],
        };
        if (n is 9 or 15 or 21) return open[^1] == EraseTaskKind.Plain ? EraseTaskKind.KeepOne : open[^1];
        return rng.Pick(open);
    }

    private static EraseCast Deal(int n, SeededRandom rng, Deck deck)
    {
        var total = PicturesFor(n, rng);
        var form = FormFor(n, rng);
        if (n == 1) return new EraseCast(n, form, [(PictureKinds.Named("cloud"), 1)], []);
        var taken = new List<PictureKind>();
        PictureKind Draw()
        {
            var k = deck.Draw(taken);
            taken.Add(k);
            return k;
        }
        List<(PictureKind, int)> rub;
        List<(PictureKind, int)> keep;
        switch (form)
        {
            case EraseTaskKind.Plain:
                {
                    var kinds = total >= 4 ? 2 + rng.Next(2) : Math.Min(total, 1 + rng.Next(2));
                    rub = Split(total, kinds, rng).Select(c => (Draw(), c)).ToList();
                    keep = [];
                    break;
                }
            case EraseTaskKind.Keep:
                {
                    var rubCount = Math.Max(1, total / 2 + (total > 3 ? rng.Next(2) : 0));
                    var rubKinds = rubCount >= 3 && rng.Next(3) == 0 ? 2 : 1;
                    var keepCount = total - rubCount;
                    var keepKinds = keepCount >= 2 && rng.Next(2) == 0 ? 2 : 1;
                    rub = Split(rubCount, rubKinds, rng).Select(c => (Draw(), c)).ToList();
                    keep = Split(keepCount, keepKinds, rng).Select(c => (Draw(), c)).ToList();
                    break;
                }
            case EraseTaskKind.Only:
                {
                    var rubCount = total >= 5 ? 2 : 1 + rng.Next(2);
                    rub = [(Draw(), rubCount)];
                    keep = Split(total - rubCount, Math.Max(2, total - rubCount - rng.Next(2)), rng).Select(c => (Draw(), c)).ToList();
                    break;
                }
            case EraseTaskKind.AllBut:
                {
                    var keepCount = total >= 5 ? 2 : 1;
                    keep = [(Draw(), keepCount)];
                    rub = Split(total - keepCount, Math.Max(2, total - keepCount - rng.Next(2)), rng).Select(c => (Draw(), c)).ToList();
                    break;
                }
            default:
                {
                    keep = [(Draw(), 1)];
                    rub = Split(total - 1, Math.Min(total - 1, 2 + rng.Next(2)), rng).Select(c => (Draw(), c)).ToList();
                    break;
                }
        }
        return new EraseCast(n, form, rub, keep);
    }

    /// <summary><paramref name="total"/> pictures over <paramref name="kinds"/> kinds, each at least one.</summary>
    private static List<int> Split(int total, int kinds, SeededRandom rng)
    {
        kinds = Math.Clamp(kinds, 1, total);
        var counts = Enumerable.Repeat(1, kinds).ToList();
        for (var left = total - kinds; left > 0; left--) counts[rng.Next(kinds)]++;
        return counts;
    }

    /// <summary>
    /// Kinds some language names alike ("la llave" and "la llave inglesa", "le ballon" and "le ballon
    /// de plage"): in one level a task naming one would leave a player unsure about the other.
    /// </summary>
    private static readonly (string, string)[] NamedAlike = [("key", "spanner"), ("balloon", "ball")];

    /// <summary>Whether <paramref name="kind"/> is already in the level, or named like a kind that is.</summary>
    public static bool Clashes(string kind, IEnumerable<string> inLevel) =>
        inLevel.Any(k => k == kind || NamedAlike.Contains((k, kind)) || NamedAlike.Contains((kind, k)));

    /// <summary>Every kind in a shuffled order, dealt round after round, never twice in one level.</summary>
    private sealed class Deck(SeededRandom rng)
    {
        private readonly List<PictureKind> left = [];

        public PictureKind Draw(IReadOnlyCollection<PictureKind> taken)
        {
            bool Free(PictureKind k) => !Clashes(k.Name, taken.Select(t => t.Name));
            if (!left.Any(Free)) left.AddRange(rng.Shuffle(PictureKinds.All));
            var i = left.FindIndex(Free);
            var kind = left[i];
            left.RemoveAt(i);
            return kind;
        }
    }
}
