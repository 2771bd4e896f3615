/*
 * Switches a panel between two sizes with a tween sequence, fading its content only while the
 * panel is at full size. SwitchCondition picks the opposite state, marks the panel Switching,
 * starts the sequence and tells the start listeners. The sequence's last callback stores the
 * reached state and tells the completion listeners. Awake runs the same sequences directly, so the
 * start listeners hear nothing of it.
 */
using System.Numerics;
using Trapfall.Engine;

/// <summary>A panel that grows and fades its content in, or fades it out and shrinks.</summary>
public sealed class ExpandCollapsePanel : Component
{
    public RectTransform? targetTransform;
    public CanvasGroup? contentCanvasGroup;
    public ECPCondition startCondition = ECPCondition.Expanded;
    public Vector2 expandedSize = new(600, 600);
    public Vector2 collapsedSize = new(600, 120);
    public float showSizeDuration = 0.5f;
    public float hideSizeDuration = 0.5f;
    public float showFadeDuration = 0.5f;
    public float hideFadeDuration = 0.5f;
    public ECPCondition currentCondition = ECPCondition.Expanded;
    private Action<ECPCondition>? onConditionSwitched;
    private Action<ECPCondition>? onStartSwitching;

    protected override void Awake()
    {
        if (startCondition != ECPCondition.Expanded) CollapsePanel();
        else ExpandPanel();
    }

    public void SwitchCondition()
    {
        // A request made during a switch is dropped, not queued.
        if (currentCondition == ECPCondition.Switching) return;
        var was = currentCondition;
        currentCondition = ECPCondition.Switching;
        var target = was == ECPCondition.Collapsed ? ECPCondition.Expanded : ECPCondition.Collapsed;
        if (target == ECPCondition.Expanded) ExpandPanel();
        else CollapsePanel();
        // Listeners receive the state being entered, never Switching, so they can choose a sprite
        // at once.
        onStartSwitching?.Invoke(target);
    }

    public void ExpandPanel()
    {
        var size = targetTransform!;
        var content = contentCanvasGroup!;
        // The tween runs a fraction from 0 to 1, so growth starts at collapsedSize whatever the
        // current size: with the default sizes, 0.5 gives a height of 120 + 480 * 0.5 = 360.
        // Content is activated before its fade so that the fade can be seen.
        Tweens.Sequence()
            .Append(Tweens.To(() => 0f, v => size.SizeDelta = collapsedSize + (expandedSize - collapsedSize) * MathUtil.Clamp01(v), 1f, showSizeDuration))
            .AppendCallback(() => content.SceneObject.SetActive(true))
            .Append(content.FadeTo(1f, showFadeDuration))
            .AppendCallback(() => OnSwitchingConditionCompleted(ECPCondition.Expanded))
            .SetTarget(this);
    }

    public void CollapsePanel()
    {
        var size = targetTransform!;
        var content = contentCanvasGroup!;
        Tweens.Sequence()
            .Append(content.FadeTo(0f, hideFadeDuration))
            .AppendCallback(() => content.SceneObject.SetActive(false))
            .Append(Tweens.To(() => 0f, v => size.SizeDelta = expandedSize + (collapsedSize - expandedSize) * MathUtil.Clamp01(v), 1f, hideSizeDuration))
            .AppendCallback(() => OnSwitchingConditionCompleted(ECPCondition.Collapsed))
            .SetTarget(this);
    }

    public void SubscribeOnStartSwitching(Action<ECPCondition> callback) => onStartSwitching += callback;

    public void SubscribeOnConditionSwitched(Action<ECPCondition> callback) => onConditionSwitched += callback;

    public void OnSwitchingConditionCompleted(ECPCondition condition)
    {
        // Set before the listeners run, so one of them may call SwitchCondition straight away.
        currentCondition = condition;
        onConditionSwitched?.Invoke(condition);
    }

    /// <summary>
    /// Matches SetTarget(this) on both sequences, whose callbacks would otherwise outlive the
    /// panel.
    /// </summary>
    protected override void OnDestroy() => World.Tweens.Kill(this);
}
