namespace Tracewise.Desktop.Services;

/// <summary>Where the remote document comes from: an http(s) URL or a local file.</summary>
public sealed record RemoteSource(Uri? Url, string? FilePath)
{
    /// <summary>
    /// Reads "URL|PATH"; empty means no source. A text with any other scheme ("ftp:", "file:") is
    /// refused with a reason rather than guessed at.
    /// </summary>
    public static RemoteSource? Parse(string? text, string baseDir, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return new RemoteSource(uri, null);
        }
        if (text.Contains("://", StringComparison.Ordinal))
        {
            error = "only http://, https:// or a file path are understood";
            return null;
        }
        try
        {
            return new RemoteSource(null, Path.GetFullPath(text, baseDir));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "not a usable file path";
            return null;
        }
    }

    public override string ToString() => Url?.ToString() ?? FilePath ?? "";
}
