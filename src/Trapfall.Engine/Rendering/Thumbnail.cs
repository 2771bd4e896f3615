/*
 * Renders meshes to an image in software, with no depth on a graphics device. Both public entry
 * points end in the scene object overload, which turns the renderers' meshes into lit view-space
 * triangles, fills an enlarged colour buffer with the nearest surface at each sample, then
 * averages that buffer down to the requested size. The projection is orthographic along +z, so x
 * and y are only scaled and shifted, and z serves for depth alone. Buffers are made per call, and
 * the only static state is constant.
 */
using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// Draws the meshes of an object tree into a texture on the CPU: flat-lit triangles seen from the
/// arena camera's side, fitted to the image, with their materials' textures. It needs no window, so icons are the
/// same headless.
/// </summary>
public static class Thumbnail
{
    /// <summary>
    /// Samples per output pixel along each axis: at 2, a 64 by 64 image is rasterized at 128 by 128
    /// and each pixel averages four samples.
    /// </summary>
    private const int Supersample = 2;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));

    /// <summary>Builds a copy of the template, draws it and destroys it again.</summary>
    public static Texture Render(Template template, int width, int height, Vector3 viewEulerDegrees = default, float padding = 0.08f)
    {
        var copy = template.Instantiate();
        try
        {
            return Render(copy, width, height, viewEulerDegrees, padding);
        }
        finally
        {
            // The finally block removes the copy even when drawing throws. Deactivating it first
            // means it is already inactive whenever the destruction takes effect.
            copy.SetActive(false);
            SceneObject.Destroy(copy);
        }
    }

    /// <summary>Draws every visible mesh renderer at or below the root; the view turns the object before it is seen along +z.</summary>
    public static Texture Render(SceneObject root, int width, int height, Vector3 viewEulerDegrees = default, float padding = 0.08f)
    {
        var view = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(viewEulerDegrees));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var triangles = CollectTriangles(renderers, view);
        int w = width * Supersample, h = height * Supersample;
        var color = new Color[w * h];
        // Rasterize needs at least one triangle to measure its bounds. Without any, the buffer
        // stays at zero alpha and the result is a clear image.
        if (triangles.Count > 0) Rasterize(triangles, color, w, h, padding);
        return Downsample(color, w, h, width, height);
    }

    /// <summary>A triangle in view space with its flat light; a textured one keeps its corners' image coordinates.</summary>
    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Color, float Light, Material Material, Vector2 UvA, Vector2 UvB, Vector2 UvC);

    private static List<Triangle> CollectTriangles(List<MeshRenderer> renderers, Matrix4x4 view)
    {
        var triangles = new List<Triangle>();
        foreach (var renderer in renderers)
        {
            // The rasterizer replaces colours and writes depth without blending, so an almost
            // invisible surface let through here would hide what lies behind it.
            if (!renderer.IsVisible || (renderer.Material.IsTransparent && renderer.Material.Color.A <= 0.01f)) continue;
            var mesh = renderer.Mesh!;
            // Vectors are rows in System.Numerics, so the left matrix applies first: object to
            // world, then the view's turn.
            var toView = renderer.WorldMatrix * view;
            var p = mesh.Positions;
            var uv = mesh.Uvs;
            var indices = mesh.Indices;
            var material = renderer.Material;
            // The bound leaves out an incomplete group of indices at the end.
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(p[indices[i]], toView);
                var b = Vector3.Transform(p[indices[i + 1]], toView);
                var c = Vector3.Transform(p[indices[i + 2]], toView);
                float light = Light(a, b, c, material);
                triangles.Add(new Triangle(a, b, c, Shade(material.Color, light, material), light, material, uv[indices[i]], uv[indices[i + 1]], uv[indices[i + 2]]));
            }
        }
        return triangles;
    }

    /// <summary>
    /// Returns a brightness from 0.45, facing away from the light, to 1.1, facing straight into it.
    /// A triangle with normal (0, 0, -1) gets about 0.45 + 0.65 * 0.496 = 0.77.
    /// </summary>
    private static float Light(Vector3 a, Vector3 b, Vector3 c, Material material)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        // The negated test also catches a NaN length, so neither that nor a triangle without area
        // reaches the division below.
        if (!(length > 0f) || material.Unlit) return 1f;
        // Either side may face the viewer; light the side that does.
        normal /= length;
        // The view looks along +z, so a normal with positive z points away from the viewer.
        if (normal.Z > 0f) normal = -normal;
        return 0.45f + 0.65f * MathF.Max(0f, Vector3.Dot(normal, LightDirection));
    }

    /// <summary>
    /// Emission is added after the light, so it shows at full strength on dark sides. The cap is
    /// needed because light alone can reach 1.1.
    /// </summary>
    private static Color Shade(Color baseColor, float light, Material material)
    {
        return new Color(
            MathF.Min(1f, baseColor.R * light + material.Emission.R),
            MathF.Min(1f, baseColor.G * light + material.Emission.G),
            MathF.Min(1f, baseColor.B * light + material.Emission.B),
            material.Opaque ? 1f : baseColor.A);
    }

    private static void Rasterize(List<Triangle> triangles, Color[] color, int w, int h, float padding)
    {
        // The bounds start inverted so that the first triangle replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            min = Vector2.Min(min, Vector2.Min(Flat(t.A), Vector2.Min(Flat(t.B), Flat(t.C))));
            max = Vector2.Max(max, Vector2.Max(Flat(t.A), Vector2.Max(Flat(t.B), Flat(t.C))));
        }
        var extent = max - min;
        // The smaller of the two scales fits both axes without stretching. Padding comes off both
        // sides: 128 samples at 0.08 leave 128 * 0.84 = 107.5 for the object. The 1e-4 floor
        // prevents division by zero when the object is flat along an axis.
        float scale = MathF.Min(w * (1f - 2f * padding) / MathF.Max(extent.X, 1e-4f), h * (1f - 2f * padding) / MathF.Max(extent.Y, 1e-4f));
        var centre = (min + max) / 2f;
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);

        foreach (var t in triangles)
        {
            var a = ToPixels(t.A, centre, scale, w, h);
            var b = ToPixels(t.B, centre, scale, w, h);
            var c = ToPixels(t.C, centre, scale, w, h);
            float area = Edge(a, b, c);
            // A triangle seen edge-on covers no samples, and its area would be a divisor near
            // zero.
            if (MathF.Abs(area) < 1e-6f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var point = new Vector3(x + 0.5f, y + 0.5f, 0f);
                    // Dividing by the signed area makes the weights positive inside the triangle
                    // for either winding, so back faces are drawn too. The weights add up to 1.
                    float wa = Edge(b, c, point) / area, wb = Edge(c, a, point) / area, wc = Edge(a, b, point) / area;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    // View y points up while row 0 is the top of the image, so y = 0 goes to the
                    // last row.
                    int index = (h - 1 - y) * w + x;
                    // Smaller z is nearer. At equal depth the triangle drawn first stays.
                    if (z >= depth[index]) continue;
                    depth[index] = z;
                    color[index] = t.Material.Texture is { } texture ? Textured(t, texture, wa, wb, wc) : t.Color;
                }
            }
        }
    }

    /// <summary>The material's colour times the texture at the point (nearest texel, repeated or clamped as the texture says), lit.</summary>
    private static Color Textured(in Triangle t, Texture texture, float wa, float wb, float wc)
    {
        // Plain linear weights are exact here because the projection has no perspective.
        var uv = (t.UvA * wa + t.UvB * wb + t.UvC * wc) * t.Material.TextureScale + t.Material.TextureOffset;
        var texel = texture[Texel(uv.X, texture.Width, texture.Repeat), Texel(uv.Y, texture.Height, texture.Repeat)];
        // The texel tints the base colour before shading, so emission is not tinted by it.
        return Shade(t.Material.Color * texel, t.Light, t.Material);
    }

    private static int Texel(float coordinate, int size, bool repeat)
    {
        float scaled = coordinate * size;
        if (!float.IsFinite(scaled)) return 0;
        int texel = (int)MathF.Floor(scaled);
        // The remainder of a negative number is negative in C#, hence the added size: coordinate
        // -0.25 at size 4 gives texel -1, which repeats to 3 or clamps to 0.
        return repeat ? ((texel % size) + size) % size : Math.Clamp(texel, 0, size - 1);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector3 ToPixels(Vector3 v, Vector2 centre, float scale, int w, int h) =>
        new((v.X - centre.X) * scale + w / 2f, (v.Y - centre.Y) * scale + h / 2f, v.Z);

    /// <summary>
    /// Twice the signed area of a, b, p in the image plane: zero when p is on the line through a
    /// and b, with opposite signs on its two sides.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Texture Downsample(Color[] source, int w, int h, int width, int height)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = source[(y * Supersample + sy) * w + x * Supersample + sx];
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                // Colours are weighted by alpha so that empty samples do not darken edges: two
                // opaque red samples and two empty ones give full red at alpha 2 / 4 = 0.5.
                texture[x, y] = a > 0f ? new Color(r / a, g / a, b / a, a / (Supersample * Supersample)) : Color.Clear;
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
