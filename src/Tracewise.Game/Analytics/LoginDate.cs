using System.Globalization;

namespace Analytics;

/// <summary>
/// The stored text of the last counted day: a culture-invariant round-trip form, so it reads back
/// the same whatever the machine's language or calendar settings.
/// </summary>
public static class LoginDate
{
    public static string Format(DateTime local) => local.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
}
