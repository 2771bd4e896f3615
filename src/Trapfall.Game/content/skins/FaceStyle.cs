using Trapfall.Engine;

namespace Content.Skins;

/// <summary>
/// How a look draws its face: the ink of the strokes, whether the eyes have whites and there is a mouth, and, for a
/// face behind a visor or a mask, the flat front the strokes lie on (head space z) instead of the round head.
/// </summary>
public sealed record FaceStyle(Material Ink, bool Whites = true, bool Mouth = true, float? FlatFront = null, float EyeHeight = 0.165f);
