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
        if (Type == ImageType.Sliced && Sprite != null && Sprite.Border > 0f)
        {
            PaintSliced(painter, placement, local, Sprite, color);
            return;
        }
        var destination = placement.ToScreenUnrotated(local);
        if (Sprite != null) painter.DrawTexture(Sprite.Texture, destination, uv, color, placement.RotationDegrees);
        else if (placement.RotationDegrees != 0f) painter.DrawTexture(SpriteFactory.White.Texture, destination, Sprite.FullUv, color, placement.RotationDegrees);
        else painter.FillRect(destination, color);
    }

    /// <summary>Corners keep the sprite's border in canvas units (shrunk to fit small rectangles); edges and centre stretch.</summary>
    private static void PaintSliced(IPainter2D painter, in UiPlacement placement, Rect local, Sprite sprite, Color color)
    {
        float border = MathF.Min(sprite.Border, MathF.Min(local.Width, local.Height) / 2f);
        var uv = sprite.Uv;
        float bu = sprite.Border / sprite.Texture.Width * (border / sprite.Border);
        float bv = sprite.Border / sprite.Texture.Height * (border / sprite.Border);
        Span<float> xs = stackalloc float[] { local.X, local.X + border, local.XMax - border, local.XMax };
        Span<float> ys = stackalloc float[] { local.Y, local.Y + border, local.YMax - border, local.YMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + bu, uv.XMax - bu, uv.XMax };
        // v runs down the texture while y runs up the screen.
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - bv, uv.Y + bv, uv.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var piece = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (piece.Width <= 0f || piece.Height <= 0f) continue;
                var pieceUv = new Rect(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]);
                painter.DrawTexture(sprite.Texture, placement.ToScreenUnrotated(piece), pieceUv, color, placement.RotationDegrees);
            }
        }
    }

    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Height <= 0f || aspect <= 0f) return r;
        var size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        var centre = r.Center;
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }
}
