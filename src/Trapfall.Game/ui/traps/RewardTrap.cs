using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;

namespace UI.Traps;

/// <summary>
/// The offer of one extra trap of a random kind for a rewarded video: the first press starts the video; once it
/// was watched the level grants the trap and the offer turns into a plain trap button (or goes, when the bar has one).
/// </summary>
public sealed class RewardTrap : Component, IPointerDownHandler
{
    public const string RewardType = "Trap";

    public SceneObject? root;
    public InputTrap? inputTrap;
    public Image? image;
    public SceneObject? frame;
    public List<Sprite> trapSprites = new();
    public TrapType currentType;
    public bool isClicked;
    private Level? _currentLevel;

    public void Init(Level level)
    {
        _currentLevel = level;
        int index = World.Random.Range(0, trapSprites.Count);
        currentType = (TrapType)index;
        Button.SetTrapType(currentType);
        // The offer sits beside the bar, so the bar does not set up its button.
        Button.Init(level);
        if (image != null) image.Sprite = trapSprites[index];
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (isClicked) Button.TakeTrap();
        else OnClick();
    }

    public void OnClick()
    {
        if (QRManager.instance.adsManager?.IsRewardBasedVideo() != true) return;
        isClicked = true;
        QuorReward.Instance.Show(GiveRewardTrap, RewardType);
    }

    public void GiveRewardTrap()
    {
        Button.SetNoReward();
        if (_currentLevel!.GetStartTrapCount(currentType) != 0) root?.SetActive(false);
        else frame?.SetActive(false);
        TarnFW.CallbackSystem.Invoke(GameEvents.OnGiveRewardTrap, new OnGiveRewardTrapParams(currentType));
        Button.UpdateTrapCount();
    }

    private InputTrap Button => inputTrap ?? throw new InvalidOperationException($"RewardTrap on '{Name}' has no trap button");
}
