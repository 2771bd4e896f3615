namespace Trapfall.Engine;

/// <summary>Fades, disables or makes click-through everything at and below its object.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below; clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false, buttons and sliders below ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are not hit by UI ray casts (presses pass through to what lies behind).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group at or above the object lets it be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled && !group.Interactable) return false;
        }
        return true;
    }
}
