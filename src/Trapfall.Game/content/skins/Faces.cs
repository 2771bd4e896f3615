using System.Numerics;
using Content.Characters;
using Trapfall.Engine;

namespace Content.Skins;

/// <summary>
/// Draws a look's faces as strokes lying on the front of the head: round eyes and a smile; "&gt; &lt;" eyes and an
/// open mouth after a hit; crosses for eyes and a wavy mouth when knocked out.
/// </summary>
public static class Faces
{
    private const float HeadCentreY = 0.14f;
    private const float EyeSpacing = 0.05f;
    private const float Stroke = 0.0085f;
    private static readonly Material White = new(new Color(0.98f, 0.98f, 0.98f)) { Specular = 0.5f };

    public static FaceLook Of(FaceStyle style)
    {
        var ink = style.Ink;
        var normal = new List<Accessory>();
        var hurt = new List<Accessory>();
        var knockedOut = new List<Accessory>();
        var eyes = new[] { new Vector2(EyeSpacing, style.EyeHeight), new Vector2(-EyeSpacing, style.EyeHeight) };
        // Both eyes of a kind are one mesh, one draw.
        if (style.Whites)
        {
            normal.Add(Piece("EyeWhites", Both(eyes, eye => Dot(style, eye, 0.032f, 0.45f)), White));
            normal.Add(Piece("Pupils", Both(eyes, eye => Dot(style, eye + new Vector2(-MathF.Sign(eye.X) * 0.006f, -0.004f), 0.017f, 0.6f, lift: 0.012f)), ink));
        }
        else normal.Add(Piece("Eyes", Both(eyes, eye => Dot(style, eye, 0.02f, 0.6f)), ink));
        // "> <": each eye points toward the nose.
        hurt.Add(Piece("Squint", Both(eyes, eye =>
        {
            float tip = -MathF.Sign(eye.X) * 0.022f;
            return Strokes(style, [[eye + new Vector2(-tip, 0.018f), eye + new Vector2(tip, 0f), eye + new Vector2(-tip, -0.018f)]]);
        }), ink));
        knockedOut.Add(Piece("Crosses", Both(eyes, eye => Strokes(style,
            [[eye + new Vector2(-0.02f, 0.02f), eye + new Vector2(0.02f, -0.02f)], [eye + new Vector2(-0.02f, -0.02f), eye + new Vector2(0.02f, 0.02f)]])), ink));
        if (style.Mouth)
        {
            var mouth = new Vector2(0f, style.EyeHeight - 0.072f);
            normal.Add(Piece("Smile", Strokes(style, [Arc(mouth + new Vector2(0f, 0.03f), 0.038f, 205f, 335f, 9)]), ink));
            hurt.Add(Piece("Gasp", Strokes(style, [Arc(mouth, 0.017f, 0f, 360f, 14)]), ink));
            knockedOut.Add(Piece("Wobble", Strokes(style, [Wave(mouth, 0.032f, 0.008f, 9)]), ink));
        }
        return new FaceLook(normal, hurt, knockedOut);
    }

    private static Mesh Both(Vector2[] eyes, Func<Vector2, Mesh> eye) => Merged(Array.ConvertAll(eyes, e => eye(e)));

    private static Mesh Merged(Mesh[] parts) => parts.Length == 1 ? parts[0] : Mesh.Combine(parts[0].Name, Array.ConvertAll(parts, part => (part, Matrix4x4.Identity)));

    private static Accessory Piece(string name, Mesh mesh, Material material) => new(name, CharacterBody.Head, mesh, material, Vector3.Zero);

    /// <summary>A round dot on the face, flattened against it; <paramref name="lift"/> raises it off the face (a pupil on its white).</summary>
    private static Mesh Dot(FaceStyle style, Vector2 at, float radius, float flatness, float lift = 0f)
    {
        var mesh = Mesh.Sphere(radius, 12);
        var centre = OnFace(style, at, lift);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = new Vector3(positions[i].X, positions[i].Y, positions[i].Z * flatness) + centre;
            normals[i] = Vector3.Normalize(new Vector3(normals[i].X, normals[i].Y, normals[i].Z / flatness));
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Tubes along the lines (in face coordinates), laid on the face and merged into one mesh.</summary>
    private static Mesh Strokes(FaceStyle style, Vector2[][] lines)
    {
        var parts = new Mesh[lines.Length];
        for (int l = 0; l < lines.Length; l++) parts[l] = Mesh.Tube(Array.ConvertAll(lines[l], p => OnFace(style, p, 0f)), Stroke, 6);
        return Merged(parts);
    }

    /// <summary>A point of the face at (x, y) of head space, on the head's front (or the flat front) and a stroke's half out of it.</summary>
    private static Vector3 OnFace(FaceStyle style, Vector2 at, float lift)
    {
        if (style.FlatFront is { } front) return new Vector3(at, front - Stroke * 0.5f - lift);
        float radius = CharacterBody.HeadRadius + Stroke * 0.3f + lift;
        float dy = at.Y - HeadCentreY;
        return new Vector3(at.X, at.Y, -MathF.Sqrt(MathF.Max(0f, radius * radius - at.X * at.X - dy * dy)));
    }

    private static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int points)
    {
        var arc = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / (points - 1)) * MathF.PI / 180f;
            arc[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return arc;
    }

    private static Vector2[] Wave(Vector2 centre, float halfWidth, float height, int points)
    {
        var wave = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (points - 1f);
            wave[i] = centre + new Vector2(-halfWidth + 2f * halfWidth * t, height * MathF.Sin(t * 2f * MathF.Tau));
        }
        return wave;
    }
}
