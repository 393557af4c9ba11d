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

    /// <summary>The source as the log may show it: a URL without its user info, query or fragment, which can carry secrets.</summary>
    public override string ToString() => Url is not null ? Redact(Url) : FilePath ?? "";

    /// <summary>Any source text made fit for the log; a text that is not an absolute URI is left as it is.</summary>
    public static string Redact(string text) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && !uri.IsFile ? Redact(uri) : text;

    /// <summary>An absolute URI as the log may show it. Some schemes keep "?" and "#" inside the path, so the path is cut there by hand.</summary>
    public static string Redact(Uri uri)
    {
        var path = uri.GetComponents(UriComponents.Path, UriFormat.Unescaped);
        var cut = path.IndexOfAny(['?', '#']);
        if (cut >= 0) path = path[..cut];
        return uri.GetComponents(UriComponents.SchemeAndServer, UriFormat.UriEscaped) + "/" + path;
    }
}
