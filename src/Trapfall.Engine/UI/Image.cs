using System.Numerics;

namespace Trapfall.Engine;

/// <summary>A sprite, or a plain colour without one, drawn over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite inside the rectangle at its own aspect, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The drawn fraction from the left for <see cref="ImageType.Filled"/>; clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Sizes the element to the sprite's pixel size (for elements whose anchors coincide).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = Sprite.Size;
    }

    protected internal override void Paint(IPainter2D painter, in UiPlacement placement, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f) return;
        var local = placement.LocalRect;
        var uv = Sprite?.Uv ?? Sprite.FullUv;
        if (PreserveAspect && Sprite != null) local = Fit(local, Sprite.Aspect);
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            local = local with { Width = local.Width * _fillAmount };
            uv = uv with { Width = uv.Width * _fillAmount };
        }
        var destination = placement.ToScreenUnrotated(local);
        if (Sprite != null) painter.DrawTexture(Sprite.Texture, destination, uv, color, placement.RotationDegrees);
        else if (placement.RotationDegrees != 0f) painter.DrawTexture(SpriteFactory.White.Texture, destination, Sprite.FullUv, color, placement.RotationDegrees);
        else painter.FillRect(destination, color);
    }

    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Height <= 0f || aspect <= 0f) return r;
        var size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        var centre = r.Center;
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }
}
