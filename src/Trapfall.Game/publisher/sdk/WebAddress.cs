namespace Publisher.Sdk;

/// <summary>Checks addresses before they reach the browser: only absolute http and https addresses, without spaces or control characters, pass.</summary>
public static class WebAddress
{
    public static bool IsHttp(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
