/*
 * Converts boards between file text and BoardDefinition values. TryRead bounds the length, parses
 * the JSON, lets ReadBoard build the board and then runs BoardValidator over it. ReadBoard first
 * gathers the root's properties into a dictionary, then passes them to small typed helpers that
 * throw BoardFormatException on a bad value, which TryRead turns into its error text. Write goes
 * the other way and must stay in step with ReadBoard on field names and on the link between format
 * and difficulty. Numbers are rounded to three decimals on writing, so a board read back may
 * differ slightly from the one written.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tracewise.Game.Content;

/// <summary>
/// Reads and writes board files. Reading is strict: every field must be present once with the right
/// kind, unknown fields are refused, and the board must pass <see cref="BoardValidator"/>; any fault
/// comes back as one clear message naming the file and the field, never as an exception.
/// </summary>
public static class BoardJson
{
    /// <summary>
    /// Required in both formats, and also the list of known names. Adding a name here makes
    /// ReadBoard refuse files that lack it, so Write must then emit it too.
    /// </summary>
    private static readonly string[] Fields =
    [
        "format", "number", "resource", "figure", "animation", "points", "stroke", "unsolved", "solved",
        "pictureCenter", "pictureSize", "picturePixelsPerUnit", "successIcon", "wallThickness", "wallLength",
    ];

    /// <summary>Largest board file read, in characters; real ones are a few kilobytes.</summary>
    public const int MaxFileChars = 1 << 20;

    /// <summary>Most [x, y] pairs a list may hold; far above any real board, low enough to refuse a flood before it is read.</summary>
    public const int MaxPairs = 4096;

    /// <summary>The field only the second format has.</summary>
    private const string DifficultyField = "difficulty";

    /// <summary>Parses and validates one board file; <paramref name="source"/> names it in messages.</summary>
    public static bool TryRead(string json, string source, out BoardDefinition? board, out string error)
    {
        // Stays null on each path that returns false.
        board = null;
        // Checked before parsing, so an oversized text costs no parse. Exactly 1,048,576
        // characters still pass.
        if (json.Length > MaxFileChars)
        {
            error = $"{source}: the file holds {json.Length} characters, more than a board may ({MaxFileChars})";
            return false;
        }
        try
        {
            // A valid board nests three levels deep (object, list, pair), so 8 leaves room while
            // deeper nesting fails as a JsonException. The document is disposed when the try block
            // ends, so the board must hold only strings, numbers and vectors, not JsonElement
            // values.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            board = ReadBoard(doc.RootElement);
        }
        catch (JsonException ex)
        {
            error = $"{source}: not valid JSON ({ex.Message})";
            return false;
        }
        catch (BoardFormatException ex)
        {
            error = $"{source}: {ex.Message}";
            return false;
        }
        // Both catch blocks return, so the board is set by now. The validator judges values;
        // ReadBoard has judged only shape and kind.
        var problems = BoardValidator.Check(board);
        if (problems.Count > 0)
        {
            // Only the first problem is shown in full. Three problems give " (and 2 more)"; at the
            // limit of 8 it says "7 or more", since the validator may have stopped looking.
            var more = problems.Count switch
            {
                1 => "",
                >= BoardValidator.MaxProblems => $" (and {problems.Count - 1} or more others)",
                _ => $" (and {problems.Count - 1} more)",
            };
            error = $"{source}: {problems[0]}{more}";
            // ReadBoard succeeded, so this still holds the refused board; clearing it keeps
            // callers from using it.
            board = null;
            return false;
        }
        error = "";
        return true;
    }

    private static BoardDefinition ReadBoard(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new BoardFormatException("the file must hold one JSON object");
        // Ordinal comparison makes names case-sensitive: "Number" is an unknown field, not
        // "number".
        var seen = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var prop in root.EnumerateObject())
        {
            if (Array.IndexOf(Fields, prop.Name) < 0 && prop.Name != DifficultyField) throw new BoardFormatException($"unknown field \"{prop.Name}\"");
            // The enumeration yields repeated names one by one, so a duplicate is caught here
            // instead of the last value silently winning.
            if (!seen.TryAdd(prop.Name, prop.Value)) throw new BoardFormatException($"field \"{prop.Name}\" appears twice");
        }
        // Checked ahead of the other required fields, so an unsupported format is reported as that
        // and not as some missing field.
        if (!seen.ContainsKey("format")) throw new BoardFormatException("missing field \"format\"");
        var format = Int(seen, "format");
        if (format != BoardDefinition.CurrentFormat && format != BoardDefinition.FirstFormat)
            throw new BoardFormatException($"format {format} is not supported (expected {BoardDefinition.FirstFormat} or {BoardDefinition.CurrentFormat})");
        // After this loop the helpers can index the dictionary by any required name without a
        // lookup failing.
        foreach (var f in Fields)
        {
            if (!seen.ContainsKey(f)) throw new BoardFormatException($"missing field \"{f}\"");
        }
        // Null means the first format, and Write picks the format by the same test.
        float? difficulty = null;
        if (format == BoardDefinition.FirstFormat)
        {
            if (seen.ContainsKey(DifficultyField)) throw new BoardFormatException($"field \"{DifficultyField}\" needs format {BoardDefinition.CurrentFormat}");
        }
        else
        {
            if (!seen.TryGetValue(DifficultyField, out var d)) throw new BoardFormatException($"missing field \"{DifficultyField}\"");
            difficulty = Number(d, DifficultyField);
            // Zero is allowed.
            if (difficulty < 0) throw new BoardFormatException($"field \"{DifficultyField}\" must not be negative");
        }

        // The initialisers run in the order written, so with several bad fields the topmost one
        // here is reported.
        return new BoardDefinition
        {
            Number = Int(seen, "number"),
            Resource = Text(seen, "resource"),
            Figure = Text(seen, "figure"),
            Animation = AnimationOf(Text(seen, "animation")),
            Points = Points(seen, "points"),
            ReferenceStroke = Points(seen, "stroke"),
            UnsolvedPicture = Text(seen, "unsolved"),
            SolvedPicture = Text(seen, "solved"),
            PictureCenter = Point(seen["pictureCenter"], "pictureCenter"),
            PictureSize = Point(seen["pictureSize"], "pictureSize"),
            PicturePixelsPerUnit = Number(seen["picturePixelsPerUnit"], "picturePixelsPerUnit"),
            SuccessIcon = Point(seen["successIcon"], "successIcon"),
            WallThickness = Number(seen["wallThickness"], "wallThickness"),
            WallLength = Number(seen["wallLength"], "wallLength"),
            Difficulty = difficulty,
        };
    }

    private static BoardAnimation AnimationOf(string name) => name switch
    {
        "none" => BoardAnimation.None,
        "pulse" => BoardAnimation.Pulse,
        "wiggle" => BoardAnimation.Wiggle,
        _ => throw new BoardFormatException($"field \"animation\" must be \"none\", \"pulse\" or \"wiggle\", not \"{name}\""),
    };

    /// <summary>
    /// Inverse of AnimationOf. A new animation needs an arm in both, or it would be saved as
    /// "none".
    /// </summary>
    private static string NameOf(BoardAnimation a) => a switch
    {
        BoardAnimation.Pulse => "pulse",
        BoardAnimation.Wiggle => "wiggle",
        _ => "none",
    };

    private static int Int(Dictionary<string, JsonElement> seen, string field)
    {
        var e = seen[field];
        // The kind is tested first because TryGetInt32 throws on anything but a number. 5.5 and
        // 3000000000 both fail the conversion.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
            throw new BoardFormatException($"field \"{field}\" must be a whole number");
        return v;
    }

    private static string Text(Dictionary<string, JsonElement> seen, string field)
    {
        var e = seen[field];
        if (e.ValueKind != JsonValueKind.String) throw new BoardFormatException($"field \"{field}\" must be a text");
        // A JSON null has its own kind and was refused above, so the fallback only satisfies the
        // nullable return type.
        return e.GetString() ?? "";
    }

    private static float Number(JsonElement e, string field)
    {
        // Values up to one million either way pass; beyond that they are refused with the same
        // message, as is a literal too large for a double.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw new BoardFormatException($"field \"{field}\" must be a finite number");
        return (float)d;
    }

    private static Vector2 Point(JsonElement e, string field)
    {
        // The kind test must come first, since GetArrayLength throws on a non-array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new BoardFormatException($"field \"{field}\" must be a pair [x, y]");
        return new Vector2(Number(e[0], field), Number(e[1], field));
    }

    private static List<Vector2> Points(Dictionary<string, JsonElement> seen, string field)
    {
        var e = seen[field];
        if (e.ValueKind != JsonValueKind.Array) throw new BoardFormatException($"field \"{field}\" must be a list of [x, y] pairs");
        // Refused before the list is allocated or any pair is converted.
        if (e.GetArrayLength() > MaxPairs)
            throw new BoardFormatException($"field \"{field}\" holds {e.GetArrayLength()} pairs, more than a board may ({MaxPairs})");
        var list = new List<Vector2>(e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index goes into the field name, so a bad fourth pair is reported as "points[3]".
            list.Add(Point(item, $"{field}[{i}]"));
            i++;
        }
        return list;
    }

    /// <summary>
    /// The file text of a board: fixed field order, three decimals, one pair a line, so output is
    /// byte-stable. A board with a difficulty is written in the current format, one without in the first.
    /// </summary>
    public static string Write(BoardDefinition b)
    {
        var sb = new StringBuilder();
        // Line ends are written as a plain \n rather than the platform's own, which keeps the
        // output the same everywhere.
        sb.Append("{\n");
        sb.Append("  \"format\": ").Append(b.Difficulty is null ? BoardDefinition.FirstFormat : BoardDefinition.CurrentFormat).Append(",\n");
        sb.Append("  \"number\": ").Append(b.Number.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"resource\": ").Append(Quote(b.Resource)).Append(",\n");
        sb.Append("  \"figure\": ").Append(Quote(b.Figure)).Append(",\n");
        sb.Append("  \"animation\": ").Append(Quote(NameOf(b.Animation))).Append(",\n");
        // Only null is skipped; a difficulty of 0 is written, as the current format requires the
        // field.
        if (b.Difficulty is { } score) sb.Append("  \"difficulty\": ").Append(Num(score)).Append(",\n");
        AppendPoints(sb, "points", b.Points);
        AppendPoints(sb, "stroke", b.ReferenceStroke);
        sb.Append("  \"unsolved\": ").Append(Quote(b.UnsolvedPicture)).Append(",\n");
        sb.Append("  \"solved\": ").Append(Quote(b.SolvedPicture)).Append(",\n");
        sb.Append("  \"pictureCenter\": ").Append(Pair(b.PictureCenter)).Append(",\n");
        sb.Append("  \"pictureSize\": ").Append(Pair(b.PictureSize)).Append(",\n");
        sb.Append("  \"picturePixelsPerUnit\": ").Append(Num(b.PicturePixelsPerUnit)).Append(",\n");
        sb.Append("  \"successIcon\": ").Append(Pair(b.SuccessIcon)).Append(",\n");
        sb.Append("  \"wallThickness\": ").Append(Num(b.WallThickness)).Append(",\n");
        // The last field takes no comma, because the parser refuses a trailing one.
        sb.Append("  \"wallLength\": ").Append(Num(b.WallLength)).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Ends with a comma, so another field must follow each call. An empty list still gives valid
    /// JSON.
    /// </summary>
    private static void AppendPoints(StringBuilder sb, string field, IReadOnlyList<Vector2> points)
    {
        sb.Append("  \"").Append(field).Append("\": [\n");
        for (var i = 0; i < points.Count; i++)
        {
            sb.Append("    ").Append(Pair(points[i])).Append(i + 1 < points.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n");
    }

    private static string Quote(string s) => JsonText.Quote(s);

    private static string Pair(Vector2 v) => $"[{Num(v.X)}, {Num(v.Y)}]";

    /// <summary>Three decimals, no trailing zeros, never "-0".</summary>
    public static string Num(float v)
    {
        // 1.23456 becomes "1.235" and 2.5 stays "2.5". The invariant culture keeps the decimal
        // point a dot, as JSON needs.
        var s = Math.Round((double)v, 3, MidpointRounding.AwayFromZero).ToString("0.###", CultureInfo.InvariantCulture);
        // A small negative such as -0.0004 rounds to negative zero, which would print as "-0".
        return s == "-0" ? "0" : s;
    }

    /// <summary>
    /// Private, so it serves only to carry a message from ReadBoard and its helpers to TryRead,
    /// which adds the file name.
    /// </summary>
    private sealed class BoardFormatException(string message) : Exception(message);
}
