/*
 * Turns the text of a --levels value into an inclusive range, checking the form of each number
 * before the bounds.
 */
using System.Globalization;

namespace Tracewise.Desktop.Autoplay;

/// <summary>An inclusive range of level numbers, written "A-B" (or "A" for one level).</summary>
public readonly record struct LevelRange(int First, int Last)
{
    public const int Largest = 100_000;

    public int Count => Last - First + 1;

    public static bool TryParse(string? text, out LevelRange range, out string problem)
    {
        // On failure the range stays 0-0, whose Count is still 1, so only the returned bool tells.
        range = default;
        problem = "";
        var parts = (text ?? "").Split('-');
        if (parts.Length is < 1 or > 2 || !parts.All(IsNumber))
        {
            problem = $"--levels wants A-B with whole numbers from 1 to {Largest}, not '{text}'";
            return false;
        }
        var a = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var b = parts.Length == 2 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a;
        // A first number above Largest fails too, since b must be at least a.
        if (a < 1 || b > Largest || b < a)
        {
            problem = $"--levels {text}: the range must run upwards from 1 to at most {Largest}";
            return false;
        }
        range = new LevelRange(a, b);
        return true;
    }

    /// <summary>
    /// At most six digits keeps int.Parse from overflowing; the empty part in "-5" or "3-" fails
    /// here.
    /// </summary>
    private static bool IsNumber(string s) => s.Length is > 0 and <= 6 && s.All(char.IsAsciiDigit);

    public override string ToString() => $"{First}-{Last}";
}
