using System.Numerics;

namespace Editor;

/// <summary>The box an element covers in the arena plane: its middle, its size and its roll in degrees.</summary>
public readonly record struct EditorShape(Vector2 Centre, Vector2 Size, float Angle)
{
    public bool Contains(Vector2 point)
    {
        float radians = -Angle * MathF.PI / 180f;
        var local = point - Centre;
        var turned = new Vector2(local.X * MathF.Cos(radians) - local.Y * MathF.Sin(radians), local.X * MathF.Sin(radians) + local.Y * MathF.Cos(radians));
        return MathF.Abs(turned.X) <= Size.X / 2f && MathF.Abs(turned.Y) <= Size.Y / 2f;
    }
}
