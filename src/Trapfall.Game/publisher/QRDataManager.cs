using System.Text.Json;
using Trapfall.Engine;

/// <summary>The publisher SDK's persistent data, kept in the engine's settings store.</summary>
public sealed class QRDataManager
{
    public const string GDPR_ADS = "QR_GDPR_ADS";
    public const string CINDER_REVENUE = "CINDER_REVENUE";
    public const string REWARDEDS_NB = "QR_REWARDEDS_NB";
    public const string AB_SAMPLE = "QR_AB_SAMPLE";

    private readonly SettingsStore _store;
    private readonly EngineLog _log;

    public QRDataManager(SettingsStore store, EngineLog log)
    {
        _store = store;
        _log = log;
    }

    /// <summary>The ads consent of the consent screen; true while the user has not chosen.</summary>
    public bool GetGdprAds() => _store.GetInt(GDPR_ADS, 1) != 0;

    public void SetGdprAds(bool consent) => _store.SetInt(GDPR_ADS, consent ? 1 : 0);

    public bool HasGdprChoice() => _store.HasKey(GDPR_ADS);

    /// <summary>The revenue not yet reported, per key; null when nothing is stored. Unreadable entries are dropped with a warning.</summary>
    public Dictionary<string, double>? GetCinderRevenue()
    {
        if (!_store.HasKey(CINDER_REVENUE)) return null;
        string text = _store.GetString(CINDER_REVENUE);
        Dictionary<string, double>? stored;
        try
        {
            stored = JsonSerializer.Deserialize(text, StoredRecordsJson.Default.DictionaryStringDouble);
        }
        catch (JsonException e)
        {
            _log.Warning($"Stored '{CINDER_REVENUE}' is unreadable ({e.Message}); it starts empty");
            return null;
        }
        if (stored == null) return null;
        var map = new Dictionary<string, double>(stored.Count);
        foreach (var (key, amount) in stored)
        {
            if (double.IsFinite(amount) && amount >= 0) map[key] = amount;
            else _log.Warning($"Stored '{CINDER_REVENUE}' entry '{key}' is not a revenue and is dropped");
        }
        return map;
    }

    public void SetCinderRevenue(Dictionary<string, double> map) => _store.SetString(CINDER_REVENUE, JsonSerializer.Serialize(map, StoredRecordsJson.Default.DictionaryStringDouble));

    /// <summary>Adds one to the stored count of rewarded videos shown.</summary>
    public void IncrementRewardedsNb() => _store.SetInt(REWARDEDS_NB, GetRewardedsNb() + 1);

    public int GetRewardedsNb() => _store.GetInt(REWARDEDS_NB);

    public bool HasAbSample() => _store.HasKey(AB_SAMPLE);

    public string GetAbSample() => _store.GetString(AB_SAMPLE);

    public void SetAbSample(string sample) => _store.SetString(AB_SAMPLE, sample);
}
