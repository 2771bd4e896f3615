namespace Trapfall.Engine;

/// <summary>Something a canvas draws in its element's rectangle and that UI ray casts can hit.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Multiplies <see cref="Color"/> when drawn; buttons tint their graphic through it so the colour stays the game's.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether UI ray casts (and so presses) hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with: colour times tint, its alpha times the groups' alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>Draws the graphic in screen pixels; <paramref name="groupAlpha"/> is the product of the canvas groups above.</summary>
    protected internal abstract void Paint(IPainter2D painter, in UiPlacement placement, float groupAlpha);
}
