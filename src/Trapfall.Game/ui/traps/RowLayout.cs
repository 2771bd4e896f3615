using System.Numerics;
using Trapfall.Engine;

namespace UI.Traps;

/// <summary>Spreads the active slots of a bar evenly across it on the first frame, shrinking them when they would not fit.</summary>
public sealed class RowLayout : Component
{
    public List<RectTransform> slots = new();
    public float spacing = 16f;
    public float slotWidth = 190f;

    protected override void Start() => Arrange();

    public void Arrange()
    {
        int active = 0;
        foreach (var slot in slots)
            if (slot.SceneObject.ActiveSelf) active++;
        if (active == 0) return;
        var width = GetComponent<RectTransform>()?.SizeDelta.X ?? 1000f;
        float step = slotWidth + spacing;
        float scale = MathF.Min(1f, (width - spacing) / (active * step));
        float x = -(active - 1) * step * scale / 2f;
        foreach (var slot in slots)
        {
            if (!slot.SceneObject.ActiveSelf) continue;
            slot.AnchoredPosition = new Vector2(x, 0f);
            slot.LocalScale = new Vector3(scale, scale, 1f);
            x += step * scale;
        }
    }
}
