using System.Collections;
using Trapfall.Engine;
using SkinManager = shop.SkinManager;

namespace UI.shop;

/// <summary>
/// The skin shop: one cell per skin, the selection, and the button that opens a random locked skin after a
/// rewarded video with a short lottery of bounces before the reveal. The video was paid for by watching it: a
/// shop closed before or during the lottery still unlocks and selects the drawn skin.
/// </summary>
public sealed class Shop : Component
{
    public const string RewardType = "Shop";
    public const int Bounces = 10;
    public const float BounceInterval = 0.2f;
    public const float RevealPause = 0.3f;

    internal List<Skin> _skins = new();
    internal SceneObject? _button;
    private Skin? _currentSkin;
    private bool _inited;
    // The locked skins the running lottery draws from; null when none runs.
    private List<int>? _lottery;

    public Skin? CurrentSkin => _currentSkin;

    public void Init()
    {
        if (_inited) return;
        _inited = true;
        var manager = Manager;
        var enabled = manager.EnabledSkins;
        for (int i = 0; i < enabled.Count && i < _skins.Count; i++)
        {
            if (enabled[i]) _skins[i].EnableSkin();
            _skins[i].UnselectSkin();
        }
        CheckButton();
        _currentSkin = _skins[manager.CurrentSkin()];
        _currentSkin.SelectSkin();
    }

    public void OpenRandomSkinButton() => QuorReward.Instance.Show(OpenRandomSkin, RewardType);

    public void OpenRandomSkin()
    {
        var disabled = new List<int>();
        var enabled = Manager.EnabledSkins;
        for (int i = 0; i < enabled.Count && i < _skins.Count; i++)
            if (!enabled[i]) disabled.Add(i);
        if (disabled.Count == 0) return;
        if (disabled.Count == 1) EnableSkin(_skins[disabled[0]]);
        else if (!SceneObject.ActiveInHierarchy) Unlock(_skins[disabled[World.Random.Range(0, disabled.Count)]]);
        else
        {
            _lottery = disabled;
            StartRoutine(BounceSkins(disabled));
        }
    }

    /// <summary>Closing the shop stops the lottery's routine, so the draw it would have ended with happens now.</summary>
    protected override void OnDisable()
    {
        if (_lottery is not { } pending) return;
        _lottery = null;
        if (SkinManager.Instance != null) Unlock(_skins[pending[World.Random.Range(0, pending.Count)]]);
    }

    public IEnumerator BounceSkins(List<int> disabledSkins)
    {
        var random = World.Random;
        int n = disabledSkins.Count;
        int last = -1;
        for (int i = 0; i < Bounces; i++)
        {
            int r;
            do r = random.Range(0, n); while (r == last);
            last = r;
            _skins[disabledSkins[r]].Bounce();
            yield return new WaitForSeconds(BounceInterval);
        }
        yield return new WaitForSeconds(RevealPause);
        _lottery = null;
        EnableSkin(_skins[disabledSkins[random.Range(0, n)]]);
    }

    /// <summary>Unlocks and selects the skin with its reveal animation.</summary>
    public void EnableSkin(Skin skin)
    {
        skin.OpenBounce();
        Unlock(skin);
    }

    private void Unlock(Skin skin)
    {
        skin.EnableSkin();
        SelectSkin(skin);
        Manager.EnableSkin(_skins.IndexOf(skin));
        CheckButton();
    }

    public void SelectSkin(Skin skin)
    {
        if (!skin.SkinEnabled) return;
        _currentSkin?.UnselectSkin();
        _currentSkin = skin;
        skin.SelectSkin();
        Manager.SaveCurrentSkin(_skins.IndexOf(skin));
    }

    public void CheckButton()
    {
        foreach (var unlocked in Manager.EnabledSkins)
            if (!unlocked) return;
        _button?.SetActive(false);
    }

    private static SkinManager Manager => SkinManager.Instance ?? throw new InvalidOperationException("The shop needs a live skin manager");
}
