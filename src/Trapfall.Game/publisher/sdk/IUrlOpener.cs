namespace Publisher.Sdk;

/// <summary>Opens a web address or a shipped file in the platform's browser or viewer (a platform service the host provides).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address, which the caller has checked with <see cref="WebAddress.MayOpen"/>; false when no browser or viewer could be started.</summary>
    bool Open(string url);
}
