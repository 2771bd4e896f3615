using System.Text.Json;
using Trapfall.Engine;

namespace shop;

/// <summary>Which skins are unlocked and which one is worn, kept in the settings store.</summary>
public sealed class SkinManager : Component
{
    public const string SkinsKey = "Skins";
    public const string CurrentSkinKey = "CurrentSkin";
    public const string CurrentSkinToOpenKey = "CurrentSkinToOpen";
    public const int NotEvaluated = -1;
    public const int NoneLeft = -2;

    [ThreadStatic] private static SkinManager? _instance;

    internal List<UiSkin> _uiSkins = new();
    private int _currentSkinToOpen = NotEvaluated;
    private List<bool> _skins = new();

    /// <summary>The live skin manager, or null when there is none in this world.</summary>
    public static SkinManager? Instance =>
        _instance != null && !_instance.IsDestroyed && !_instance.SceneObject.IsDestroyed && _instance.World == World.CurrentOrNull
            ? _instance
            : null;

    public int CurrentSkinToOpen => _currentSkinToOpen;
    public List<bool> EnabledSkins => _skins;
    public List<UiSkin> UiSkins => _uiSkins;

    private bool IsLive => Instance == this;

    public void Init()
    {
        if (Instance == null) _instance = this;
        else Destroy(this);
        LoadSkins();
        GetCurrentSkinToOpen();
    }

    /// <summary>Unlocks and wears the skin; the selection and the unlocks are stored in one write, so neither is kept without the other.</summary>
    public void EnableSkin(int id)
    {
        if (!IsLive) return;
        World.Settings.Batch(() =>
        {
            _skins[id] = true;
            SaveCurrentSkin(id);
            SaveEnabledSkins();
        });
    }

    /// <summary>Unlocks and wears the next locked skin and moves the cursor on, all in one write.</summary>
    public void EnableSkin()
    {
        if (!IsLive) return;
        World.Settings.Batch(() =>
        {
            _skins[_currentSkinToOpen] = true;
            SaveCurrentSkin(_currentSkinToOpen);
            SaveEnabledSkins();
            GetCurrentSkinToOpen();
        });
    }

    public void SaveEnabledSkins()
    {
        if (!IsLive) return;
        World.Settings.SetString(SkinsKey, JsonSerializer.Serialize(new SkinJson(_skins), StoredRecordsJson.Default.SkinJson));
    }

    public void IncreaseCurrentSkinToOpen()
    {
        if (!IsLive) return;
        _currentSkinToOpen++;
        GetCurrentSkinToOpen();
    }

    /// <summary>The stored selection; one that no skin answers to reads as skin 0.</summary>
    public int CurrentSkin()
    {
        int stored = World.Settings.GetInt(CurrentSkinKey);
        if (stored >= 0 && stored < _uiSkins.Count) return stored;
        World.Log.Warning($"Stored {CurrentSkinKey} {stored} is not one of the {_uiSkins.Count} skins; wearing skin 0");
        return 0;
    }

    public void SaveCurrentSkin(int id)
    {
        if (!IsLive) return;
        World.Settings.SetInt(CurrentSkinKey, id);
    }

    private void LoadSkins()
    {
        if (!World.Settings.HasKey(SkinsKey))
        {
            _skins = FirstStartSkins();
            SaveEnabledSkins();
            return;
        }
        var stored = ReadStoredSkins(World.Settings.GetString(SkinsKey));
        if (stored == null)
        {
            World.Log.Warning($"Stored {SkinsKey} cannot be read; starting again with only skin 0 unlocked");
            _skins = FirstStartSkins();
            SaveEnabledSkins();
            return;
        }
        _skins = stored;
        // Skins added since the record was written start locked.
        while (_skins.Count < _uiSkins.Count) _skins.Add(false);
    }

    private static List<bool>? ReadStoredSkins(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, StoredRecordsJson.Default.SkinJson)?.skins;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private List<bool> FirstStartSkins()
    {
        var skins = new List<bool> { true };
        for (int i = 1; i < _uiSkins.Count; i++) skins.Add(false);
        return skins;
    }

    private void GetCurrentSkinToOpen()
    {
        if (_currentSkinToOpen == NotEvaluated) _currentSkinToOpen = World.Settings.GetInt(CurrentSkinToOpenKey);
        if (!_skins.Contains(false)) _currentSkinToOpen = NoneLeft;
        else if (_currentSkinToOpen < 0 || _currentSkinToOpen > _skins.Count) _currentSkinToOpen = NoneLeft;
        else _currentSkinToOpen = _skins.IndexOf(false, _currentSkinToOpen);
        if (IsLive) World.Settings.SetInt(CurrentSkinToOpenKey, _currentSkinToOpen);
    }
}
