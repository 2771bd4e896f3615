namespace Publisher.Sdk;

/// <summary>Checks addresses before they reach the browser: only absolute http and https addresses pass.</summary>
public static class WebAddress
{
    public static bool IsHttp(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && url.Trim() == url
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
