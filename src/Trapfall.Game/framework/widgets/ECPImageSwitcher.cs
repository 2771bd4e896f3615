using Trapfall.Engine;

/// <summary>Shows the sprite of the state a panel is switching into.</summary>
public sealed class ECPImageSwitcher : Component
{
    public ExpandCollapsePanel? ecp;
    public Image? imageToSwap;
    public Sprite? collapsedSprite;
    public Sprite? expandedSprite;

    protected override void Start() => ecp!.SubscribeOnStartSwitching(SwitchSprite);

    public void SwitchSprite(ECPCondition condition) =>
        imageToSwap!.Sprite = condition == ECPCondition.Collapsed ? collapsedSprite : expandedSprite;
}
