using System.Text.Json;
using Publisher.Sdk;
using Trapfall.Engine;

/// <summary>
/// The publisher SDK's build settings, read from the configuration file shipped with the game.
/// A missing or broken file, or a bad field, is reported and leaves the defaults, which turn ads off.
/// The SDK key is a secret: it is never written to the log.
/// </summary>
public sealed class QRConfig
{
    public const string LogPrefix = "[Tackle][CONFIG]";
    public const string FileName = "publisher.json";

    /// <summary>Log category bits of <see cref="activeLogs"/>.</summary>
    public const int LogResources = 1, LogRequests = 2, LogMediation = 4;

    /// <summary>The rewarded ad unit id; empty means the game has no rewarded videos.</summary>
    public string AndroidRewarded = "";

    public string SDK_KEY = "";

    /// <summary>The privacy notice: an http(s) address, or once read, the file: URL of the notice shipped with the game.</summary>
    public string DATA_PRIVACY_URL = "";

    /// <summary>Bit set of log categories: 1 resource loading, 2 remote requests, 4 mediation SDK.</summary>
    public int activeLogs;

    /// <summary>The device's identifier, filled in at start-up.</summary>
    public string deviceKey = "";

    /// <summary>The A/B samples a player can be drawn into; none gives every player the empty sample.</summary>
    public List<string> abSamples = new();

    /// <summary>How the local mediation SDK behaves.</summary>
    public MediationSettings mediation = new();

    /// <summary>Where the shipped file lies next to the game's binaries.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", "publisher", FileName);

    public static void LogWarning(string text) => World.Current.Log.Warning(LogPrefix + text);

    /// <summary>Reads the file; problems are logged with the file and the field, and defaults stand in.</summary>
    public static QRConfig Load(string path, EngineLog log)
    {
        var config = new QRConfig();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{LogPrefix} '{path}' cannot be read ({e.Message}): ads are off");
            return config;
        }
        return Parse(text, path, log);
    }

    /// <summary>Reads settings from the text of a configuration file named <paramref name="source"/> in messages.</summary>
    public static QRConfig Parse(string text, string source, EngineLog log)
    {
        var config = new QRConfig();
        var lines = new ConfigFileLines(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (lines.SyntaxError != null)
        {
            log.Warning($"{LogPrefix} '{source}' is not valid JSON ({lines.SyntaxError}): ads are off");
            return config;
        }
        using (var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{LogPrefix} '{source}' does not hold an object: ads are off");
                return config;
            }
            var reader = new ConfigReader(document.RootElement, source, log, lines);
            config.AndroidRewarded = reader.String(nameof(AndroidRewarded), config.AndroidRewarded);
            config.SDK_KEY = reader.String(nameof(SDK_KEY), config.SDK_KEY);
            config.DATA_PRIVACY_URL = WebAddress.Resolve(reader.String(nameof(DATA_PRIVACY_URL), config.DATA_PRIVACY_URL), WebAddress.ShippedFolder);
            config.activeLogs = reader.Int(nameof(activeLogs), config.activeLogs, 0, 7);
            config.abSamples = reader.Strings(nameof(abSamples));
            if (reader.Object(nameof(mediation)) is { } mediationReader) ReadMediation(mediationReader, config.mediation);
        }
        if (config.DATA_PRIVACY_URL.Length > 0 && !WebAddress.MayOpen(config.DATA_PRIVACY_URL))
            log.Warning($"{LogPrefix} '{source}'{lines.LineOf(nameof(DATA_PRIVACY_URL))}: DATA_PRIVACY_URL is neither an http(s) address nor a file shipped with the game and will not be opened");
        return config;
    }

    private static void ReadMediation(ConfigReader reader, MediationSettings settings)
    {
        settings.loadDelaySeconds = reader.Float(nameof(settings.loadDelaySeconds), settings.loadDelaySeconds, 0f, 60f);
        settings.videoSeconds = reader.Float(nameof(settings.videoSeconds), settings.videoSeconds, 0.1f, 120f);
        settings.failLoads = reader.Int(nameof(settings.failLoads), settings.failLoads, -1, int.MaxValue);
        settings.failDisplays = reader.Int(nameof(settings.failDisplays), settings.failDisplays, -1, int.MaxValue);
        settings.countryCode = reader.String(nameof(settings.countryCode), settings.countryCode);
        settings.consentDialogState = (ConsentDialogState)reader.Int(nameof(settings.consentDialogState), (int)settings.consentDialogState, 0, 2);
        settings.revenuePerImpression = reader.Float(nameof(settings.revenuePerImpression), (float)settings.revenuePerImpression, 0f, 1f);
        settings.networkName = reader.String(nameof(settings.networkName), settings.networkName);
    }
}
