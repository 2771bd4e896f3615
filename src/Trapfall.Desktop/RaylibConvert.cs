using System.Numerics;
using EngineColor = Trapfall.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Trapfall.Desktop;

/// <summary>Engine values in the forms Raylib takes.</summary>
internal static class RaylibConvert
{
    public static RaylibColor ToRaylib(EngineColor c) => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    /// <summary>
    /// System.Numerics matrices act on row vectors; Raylib reads the same memory as column-vector
    /// matrices, so the engine's matrices are handed over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);
}
