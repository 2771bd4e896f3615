namespace Publisher.Sdk;

/// <summary>
/// Which addresses may reach the system's opener: absolute http(s) addresses, and file: URLs of files
/// shipped with the game (inside the application folder). Anything else (other schemes, other files,
/// relative or malformed addresses) is refused.
/// </summary>
public static class WebAddress
{
    private static readonly char[] NotInBareName = { '/', '\\', ':' };

    /// <summary>The folder of the game's own files, next to its binaries.</summary>
    public static string ShippedFolder => AppContext.BaseDirectory;

    public static bool IsHttp(string? url) =>
        IsClean(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>A file: URL of an existing file inside <paramref name="folder"/>.</summary>
    public static bool IsFileIn(string? url, string folder)
    {
        if (!IsClean(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile || uri.IsUnc) return false;
        string path = Path.GetFullPath(uri.LocalPath);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
            && File.Exists(path);
    }

    /// <summary>What the opener accepts: an http(s) address or a file shipped with the game.</summary>
    public static bool MayOpen(string? url) => IsHttp(url) || IsFileIn(url, ShippedFolder);

    /// <summary>
    /// A configured address as the opener takes it: a bare file name (no folder, no scheme) names a file shipped
    /// beside the game and becomes its file: URL; anything else is returned as it is, to be checked when opened.
    /// </summary>
    public static string Resolve(string url, string folder)
    {
        bool bareName = IsClean(url) && url.IndexOfAny(NotInBareName) < 0 && url != "." && url != "..";
        return bareName ? new Uri(Path.Combine(Path.GetFullPath(folder), url)).AbsoluteUri : url;
    }

    private static bool IsClean(string? url) =>
        !string.IsNullOrWhiteSpace(url) && !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
}
