namespace Publisher.Sdk;

/// <summary>Opens a web address in the platform's browser (a platform service the host provides).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address, which the caller has checked to be an absolute http(s) address; false when the browser could not be started.</summary>
    bool Open(string url);
}
