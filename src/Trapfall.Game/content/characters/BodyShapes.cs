using System.Numerics;
using Trapfall.Engine;
using B = Content.Characters.CharacterBody;

namespace Content.Characters;

/// <summary>
/// The meshes a look is drawn with, per bone: rounded limbs with ball joints that overlap their neighbours (so a bent
/// elbow or knee shows no gap), a neck, mitten hands and shoes. Only drawn: the bones' colliders are the plans' own
/// shapes. Built once per process and shared by every character of every world; nothing edits them.
/// </summary>
public static class BodyShapes
{
    private static readonly Mesh UnitBall = Mesh.Sphere(1f, 16);
    private static readonly Dictionary<string, BodyPiece[]> Round = Build(boxy: false);
    private static readonly Dictionary<string, BodyPiece[]> Boxy = Build(boxy: true);

    /// <summary>The bone's meshes, one per colour it wears (pieces of one colour are one mesh, one draw), the limb's first.</summary>
    public static IReadOnlyList<BodyPiece> Of(string bone, bool boxy) => (boxy ? Boxy : Round)[bone];

    private static Dictionary<string, BodyPiece[]> Build(bool boxy)
    {
        var pieces = new Dictionary<string, BodyPiece[]>();
        foreach (var plan in B.Bones)
        {
            BodyPiece[] all = [Limb(plan, boxy), .. Extras(plan.Name, boxy)];
            pieces[plan.Name] = all.GroupBy(piece => piece.Color).Select(Combined).ToArray();
        }
        return pieces;
    }

    private static BodyPiece Combined(IGrouping<LookColor, BodyPiece> pieces)
    {
        var first = pieces.First();
        if (pieces.Count() == 1) return first;
        var mesh = Mesh.Combine(first.Name, pieces.Select(piece => (piece.Mesh, piece.Offset)).ToArray());
        return new BodyPiece(first.Name, mesh, Matrix4x4.Identity, first.Color);
    }

    private static BodyPiece Limb(BonePlan plan, bool boxy)
    {
        var mesh = plan.Shape switch
        {
            BoneShape.Box => Mesh.RoundedBox(plan.Size, boxy ? 0.015f : 0.095f),
            BoneShape.Sphere when boxy => Mesh.RoundedBox(new Vector3(plan.Size.X * 1.8f), 0.04f),
            BoneShape.Sphere => Mesh.Sphere(plan.Size.X, 24),
            _ when boxy => Mesh.RoundedBox(new Vector3(plan.Size.X * 2f, plan.Size.Y, plan.Size.X * 2f), 0.02f),
            _ => Mesh.Capsule(plan.Size.X, plan.Size.Y, 20),
        };
        return new BodyPiece(plan.Name, mesh, Matrix4x4.CreateTranslation(plan.Center), LimbColor(plan.Name));
    }

    private static BodyPiece[] Extras(string bone, bool boxy)
    {
        return bone switch
        {
            B.Head => [new("Neck", Mesh.Cylinder(0.055f, 0.12f, 16), Matrix4x4.CreateTranslation(0f, 0.01f, 0f), LookColor.Face)],
            B.UpperArmLeft or B.UpperArmRight => [Ball("Shoulder", 0.068f, LookColor.Sleeves)],
            B.LowerArmLeft or B.LowerArmRight => [Ball("Elbow", 0.058f, LookColor.Hands), .. Hand(bone == B.LowerArmLeft ? 1f : -1f, boxy)],
            B.UpperLegLeft or B.UpperLegRight => [Ball("Hip", 0.085f, LookColor.Trousers)],
            B.LowerLegLeft or B.LowerLegRight => [Ball("Knee", 0.074f, LookColor.Trousers), Shoe(boxy)],
            _ => [],
        };
    }

    /// <summary>A ball joint at the bone's origin, scaled from the unit ball so all joints share one mesh.</summary>
    private static BodyPiece Ball(string name, float radius, LookColor color) => new(name, UnitBall, Matrix4x4.CreateScale(radius), color);

    /// <summary>A mitten: a rounded palm at the end of the forearm with its thumb toward the camera and the body.</summary>
    private static BodyPiece[] Hand(float side, bool boxy)
    {
        float end = -(B.ArmLength + 0.04f);
        if (boxy)
            return [new("Hand", Mesh.RoundedBox(new Vector3(0.11f, 0.12f, 0.09f), 0.02f), Matrix4x4.CreateTranslation(0f, end, 0f), LookColor.Hands)];
        return
        [
            new("Hand", UnitBall, Matrix4x4.CreateScale(0.066f, 0.075f, 0.056f) * Matrix4x4.CreateTranslation(0f, end, 0f), LookColor.Hands),
            new("Thumb", UnitBall, Matrix4x4.CreateScale(0.026f, 0.034f, 0.026f) * Matrix4x4.CreateTranslation(-0.04f * side, end + 0.03f, -0.035f), LookColor.Hands),
        ];
    }

    /// <summary>A shoe whose sole sits on the bottom of the shin's collider, its toe toward the camera.</summary>
    private static BodyPiece Shoe(bool boxy)
    {
        var size = new Vector3(0.16f, 0.1f, 0.26f);
        float soleAt = -(B.LegLength + 0.01f);
        return new("Shoe", Mesh.RoundedBox(size, boxy ? 0.015f : 0.048f), Matrix4x4.CreateTranslation(0f, soleAt + size.Y / 2f, -0.05f), LookColor.Shoes);
    }

    private static LookColor LimbColor(string bone) => bone switch
    {
        B.Torso => LookColor.Shirt,
        B.Head => LookColor.Face,
        B.UpperArmLeft or B.UpperArmRight => LookColor.Sleeves,
        B.LowerArmLeft or B.LowerArmRight => LookColor.Hands,
        _ => LookColor.Trousers,
    };
}
