/*
 * Defines the characters' looks and derives the shop's cards from them. BuildLooks makes the array
 * once, on first use, and a look's index in it is its skin number; BuildCards turns each look's
 * card colour into a sprite at the same index. Looks hands out the shared array, while UiSkins
 * wraps the shared sprites in new objects for the shop. RegisterClips is separate: it puts the
 * robot's antenna spin into an animation library, under the clip name the robot's look refers to.
 */
using System.Numerics;
using Content.Characters;
using Content.Ui;
using shop;
using Trapfall.Engine;

namespace Content.Skins;

/// <summary>Every look a character can wear, by skin number; skin 0 is the character's own.</summary>
public static class SkinCatalog
{
    /// <summary>
    /// Ties the robot's look to its animation: the look stores this name as its AccessoryClip and
    /// RegisterClips registers the clip under it, so both must use the constant.
    /// </summary>
    public const string AntennaSpinClip = "SkinAntennaSpin";
    /// <summary>
    /// One name with three uses that must agree: the accessory's own name, the look's
    /// AnimatedAccessory, and the target the spin clip turns in the pose.
    /// </summary>
    public const string AntennaRotor = "Rotor";

    private static readonly Color Eye = new(0.08f, 0.08f, 0.1f);
    /// <summary>
    /// Shared skin tone: the hands of Classic and Cowboy, the faces of Classic, Knight, Astronaut
    /// and Cowboy, and the strip of skin in the Ninja's eye slit. A change here shows on all five
    /// looks.
    /// </summary>
    private static readonly Color Peach = new(0.96f, 0.8f, 0.66f);

    // Built once per process and shared by every character in every world (worlds may run on parallel threads):
    // nothing changes a look, its meshes or its cards, and renderers get copies of the accessories' materials.
    private static readonly Lazy<SkinLook[]> AllLooks = new(BuildLooks);
    /// <summary>
    /// BuildCards reads AllLooks, so building the cards builds the looks first; BuildLooks does not
    /// read the cards, which keeps the two lazies free of a cycle.
    /// </summary>
    private static readonly Lazy<Sprite[]> Cards = BakedSprites.LazySet("SkinCatalog.Cards", BuildCards);

    /// <summary>The looks by skin number; treat them as read-only, and give renderers copies of their materials.</summary>
    public static IReadOnlyList<SkinLook> Looks() => AllLooks.Value;

    /// <summary>The shop's cards, one per look: their number is the number of skins.</summary>
    public static List<UiSkin> UiSkins()
    {
        // Each call returns a new list of new UiSkin objects, so a caller may change the list
        // without touching another's; the sprites inside are shared. Front and back are the same
        // plain card, and since the front is set, the shop screen uses it instead of its fallback
        // picture and lays the figure on top.
        var cards = new List<UiSkin>(Cards.Value.Length);
        foreach (var card in Cards.Value) cards.Add(new UiSkin { BackSprite = card, FrontSprite = card });
        return cards;
    }

    /// <summary>
    /// ConvertAll keeps length and order, so card i belongs to look i. The cards differ only in
    /// colour; the shape is the same rounded rectangle for all.
    /// </summary>
    private static Sprite[] BuildCards() => Array.ConvertAll(AllLooks.Value, look => SpriteFactory.RoundedRect(128, 160, 24, look.CardColor));

    /// <summary>
    /// Order is the contract: Classic is 0 and Cowboy is 6, and an entry inserted in between shifts
    /// the number of every later one. The front of the head faces negative z. For a face on a visor
    /// or slit, FlatFront is the piece's front surface and EyeHeight its centre height: the Robot's
    /// visor sits at y 0.16 and z -0.12 and is 0.04 deep, so its front is -0.12 - 0.02 = -0.14.
    /// Move or resize such a piece and both values must follow, or the strokes sink into it or
    /// float.
    /// </summary>
    private static SkinLook[] BuildLooks() => new[]
    {
        new SkinLook("Classic", new(0.2f, 0.5f, 0.95f), new(0.2f, 0.5f, 0.95f), Peach, new(0.16f, 0.2f, 0.36f), new(0.12f, 0.1f, 0.1f), Peach, false,
            Hair(new(0.35f, 0.22f, 0.12f)), new(0.3f, 0.6f, 1f), Expressions: Faces.Of(new FaceStyle(Ink()))),
        new SkinLook("Robot", new(0.62f, 0.66f, 0.7f), new(0.5f, 0.54f, 0.6f), new(0.4f, 0.43f, 0.48f), new(0.45f, 0.48f, 0.54f), new(0.3f, 0.32f, 0.36f), new(0.7f, 0.74f, 0.78f), true,
            new[]
            {
                new Accessory("Visor", CharacterBody.Head, Mesh.Box(new(0.2f, 0.07f, 0.04f)), Glow(new(0.2f, 0.95f, 1f)), new(0f, 0.16f, -0.12f)),
                new Accessory("Antenna", CharacterBody.Head, Mesh.Cylinder(0.012f, 0.16f), new Material(new(0.3f, 0.3f, 0.32f)), new(0f, 0.33f, 0f)),
                new Accessory(AntennaRotor, CharacterBody.Head, Mesh.Box(new(0.16f, 0.015f, 0.03f)), Glow(new(1f, 0.25f, 0.2f)), new(0f, 0.41f, 0f)),
                new Accessory("ChestLight", CharacterBody.Torso, Mesh.Sphere(0.04f), Glow(new(1f, 0.8f, 0.1f)), new(0f, 0.3f, -0.12f)),
            }, new(0.6f, 0.65f, 0.72f), AntennaSpinClip, AntennaRotor,
            Faces.Of(new FaceStyle(Glow(new(0.85f, 1f, 1f)), Whites: false, Mouth: false, FlatFront: -0.14f, EyeHeight: 0.16f))),
        new SkinLook("Knight", new(0.78f, 0.12f, 0.14f), new(0.7f, 0.72f, 0.76f), new(0.62f, 0.64f, 0.68f), new(0.55f, 0.57f, 0.62f), new(0.4f, 0.42f, 0.46f), Peach, false,
            new[]
            {
                new Accessory("Helmet", CharacterBody.Head, Mesh.Cylinder(0.15f, 0.3f), new Material(new(0.75f, 0.77f, 0.82f)), new(0f, 0.15f, 0f)),
                new Accessory("Visor", CharacterBody.Head, Mesh.RoundedBox(new(0.21f, 0.056f, 0.02f), 0.008f), new Material(new(0.05f, 0.05f, 0.06f)), new(0f, 0.17f, -0.15f)),
                new Accessory("Plume", CharacterBody.Head, Mesh.Cone(0.05f, 0.22f), new Material(new(0.95f, 0.8f, 0.15f)), new(0f, 0.4f, 0f)),
                new Accessory("Cross", CharacterBody.Torso, Mesh.Box(new(0.06f, 0.3f, 0.02f)), new Material(Color.White), new(0f, 0.26f, -0.125f)),
            }, new(0.85f, 0.3f, 0.3f), Expressions: Faces.Of(new FaceStyle(Glow(new(1f, 0.9f, 0.6f)), Whites: false, Mouth: false, FlatFront: -0.16f, EyeHeight: 0.17f))),
        new SkinLook("Clown", new(0.98f, 0.85f, 0.1f), new(0.2f, 0.75f, 0.35f), Color.White, new(0.6f, 0.25f, 0.85f), new(0.9f, 0.15f, 0.15f), new(0.98f, 0.96f, 0.94f), false,
            new[]
            {
                new Accessory("Nose", CharacterBody.Head, Mesh.Sphere(0.032f), new Material(new(1f, 0.1f, 0.1f)) { Specular = 0.8f }, new(0f, 0.132f, -0.135f)),
                new Accessory("Hat", CharacterBody.Head, Mesh.Cone(0.1f, 0.26f), new Material(new(0.15f, 0.5f, 1f)), new(0f, 0.37f, 0f), new(0f, 0f, 12f)),
                new Accessory("Pompom", CharacterBody.Head, Mesh.Sphere(0.04f), new Material(Color.White), new(-0.05f, 0.5f, 0f)),
                new Accessory("Ruff", CharacterBody.Torso, Mesh.Torus(0.14f, 0.04f), new Material(Color.White), new(0f, 0.47f, 0f)),
            }, new(1f, 0.85f, 0.2f), Expressions: Faces.Of(new FaceStyle(new Material(new(0.8f, 0.05f, 0.1f)))),
            ShirtPrint: LookPrints.Dots(Color.White, new(0.95f, 0.2f, 0.25f))),
        new SkinLook("Ninja", new(0.1f, 0.1f, 0.12f), new(0.1f, 0.1f, 0.12f), new(0.12f, 0.12f, 0.14f), new(0.1f, 0.1f, 0.12f), new(0.06f, 0.06f, 0.07f), new(0.12f, 0.12f, 0.14f), false,
            new[]
            {
                new Accessory("EyeSlit", CharacterBody.Head, Mesh.Box(new(0.19f, 0.05f, 0.02f)), new Material(Peach), new(0f, 0.16f, -0.12f)),
                new Accessory("Headband", CharacterBody.Head, Mesh.Cylinder(0.135f, 0.04f), new Material(new(0.9f, 0.1f, 0.12f)), new(0f, 0.22f, 0f)),
                new Accessory("BandTail", CharacterBody.Head, Mesh.Box(new(0.03f, 0.16f, 0.02f)), new Material(new(0.9f, 0.1f, 0.12f)), new(0.1f, 0.15f, 0.12f), new(0f, 0f, 35f)),
                new Accessory("Belt", CharacterBody.Pelvis, Mesh.Box(new(0.36f, 0.05f, 0.24f)), new Material(new(0.9f, 0.1f, 0.12f)), new(0f, 0.07f, 0f)),
            }, new(0.25f, 0.25f, 0.3f), Expressions: Faces.Of(new FaceStyle(Ink(), Whites: false, Mouth: false, FlatFront: -0.13f, EyeHeight: 0.16f))),
        new SkinLook("Astronaut", new(0.95f, 0.95f, 0.97f), new(0.92f, 0.92f, 0.95f), new(0.95f, 0.5f, 0.1f), new(0.92f, 0.92f, 0.95f), new(0.95f, 0.5f, 0.1f), Peach, false,
            new[]
            {
                new Accessory("Bubble", CharacterBody.Head, Mesh.Sphere(0.2f, 24), new Material(new(0.6f, 0.85f, 1f, 0.35f)), new(0f, 0.14f, 0f)),
                new Accessory("Collar", CharacterBody.Head, Mesh.Cylinder(0.16f, 0.05f), new Material(new(0.95f, 0.5f, 0.1f)), new(0f, -0.02f, 0f)),
                new Accessory("Backpack", CharacterBody.Torso, Mesh.RoundedBox(new(0.32f, 0.38f, 0.14f), 0.04f), new Material(new(0.8f, 0.8f, 0.84f)), new(0f, 0.25f, 0.18f)),
                new Accessory("Badge", CharacterBody.Torso, Mesh.Box(new(0.1f, 0.06f, 0.02f)), new Material(new(0.15f, 0.3f, 0.85f)), new(0.1f, 0.35f, -0.125f)),
            }, new(0.85f, 0.9f, 1f), Expressions: Faces.Of(new FaceStyle(Ink()))),
        new SkinLook("Cowboy", new(0.85f, 0.3f, 0.2f), new(0.85f, 0.3f, 0.2f), Peach, new(0.2f, 0.3f, 0.6f), new(0.4f, 0.22f, 0.1f), Peach, false,
            new[]
            {
                new Accessory("Brim", CharacterBody.Head, Mesh.Cylinder(0.25f, 0.025f), new Material(new(0.55f, 0.33f, 0.15f)), new(0f, 0.24f, 0f)),
                new Accessory("Crown", CharacterBody.Head, Mesh.Cylinder(0.12f, 0.14f), new Material(new(0.55f, 0.33f, 0.15f)), new(0f, 0.31f, 0f)),
                new Accessory("Bandana", CharacterBody.Torso, Mesh.Cone(0.1f, 0.12f), new Material(new(0.95f, 0.85f, 0.2f)), new(0f, 0.4f, -0.12f), new(0f, 0f, 180f)),
            }, new(0.85f, 0.55f, 0.3f), Expressions: Faces.Of(new FaceStyle(Ink())),
            ShirtPrint: LookPrints.Plaid(Color.White, new(0.55f, 0.1f, 0.08f))),
    };

    /// <summary>Registers the looks' own animations in the library once.</summary>
    public static void RegisterClips(AnimationLibrary library)
    {
        // The check is by name and per library, so calling again with the same library does
        // nothing, while another library still gets its own clip.
        if (library.Contains(AntennaSpinClip)) return;
        // One full turn about the vertical axis per loop: t of 0.25 gives 90 degrees, and the end
        // at 360 matches the start at 0, so the loop has no jump. An angle that is not a whole
        // number of turns would snap at the seam.
        library.Register(new AnimationClip(AntennaSpinClip, 1f, loop: true,
            (pose, t) => pose.SetLocalEulerAngles(AntennaRotor, new Vector3(0f, t * 360f, 0f))));
    }

    /// <summary>
    /// Emission follows the colour at 0.8 of its strength, so the Robot's visor of (0.2, 0.95, 1)
    /// emits (0.16, 0.76, 0.8). Each call makes a new material, so a glowing face and the visor
    /// behind it can differ.
    /// </summary>
    private static Material Glow(Color color) => new(color) { Emission = color * 0.8f };

    /// <summary>
    /// Near-black, slightly shiny strokes for the faces of Classic, Ninja, Astronaut and Cowboy;
    /// the other looks pass their own ink to FaceStyle.
    /// </summary>
    private static Material Ink() => new(Eye) { Specular = 0.6f };

    /// <summary>
    /// A sphere set above the head's centre and pushed back by 0.03, away from the face at negative
    /// z, so that the eyes and mouth stay uncovered.
    /// </summary>
    private static Accessory[] Hair(Color color) => new[]
    {
        new Accessory("Hair", CharacterBody.Head, Mesh.Sphere(0.135f, 18), new Material(color), new(0f, 0.19f, 0.03f)),
    };
}
