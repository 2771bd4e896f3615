/*
 * Builds a fixed scene for judging by eye how meshes, lighting, textures and orientation come out.
 * Build adds the camera and the sun, then passes each mesh through Shape, which returns the
 * transform so that a few objects can get a moving component or be handed to the overlay. Checker
 * paints the one generated texture, used by both the belt and the overlay.
 */
using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// Lit shapes on a floor in the arena plane, seen from the negative-z side: a red box at +x and a
/// blue one at −x show which way the screen faces.
/// </summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        var cameraObject = new SceneObject(world, "Main Camera", null) { Tag = Camera.MainCameraTag };
        // At a pitch of 10 degrees the view drops about 3 units over the 17 to the arena plane (17
        // * tan 10°), so it centres near y = 1.5, among the shapes.
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -17f);
        cameraObject.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        cameraObject.AddComponent(new Camera { BackgroundColor = new Color(0.55f, 0.72f, 0.86f) });

        var sun = new SceneObject(world, "Sun", null);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light());

        var checker = Checker(64, 8, new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.22f, 0.26f));

        // Half a unit thick and centred at -0.25, the floor has its top at y = 0. Shapes that rest
        // on it are therefore placed at half their own height.
        Shape(world, "Floor", Mesh.Box(new Vector3(14f, 0.5f, 6f)), new Material(new Color(0.62f, 0.64f, 0.68f)), new Vector3(0f, -0.25f, 0f), Vector3.Zero);
        var plusX = Shape(world, "Red box (+x)", Mesh.Box(Vector3.One), new Material(new Color(0.9f, 0.15f, 0.12f)), new Vector3(5f, 0.5f, 0f), new Vector3(0f, 25f, 0f));
        var minusX = Shape(world, "Blue box (-x)", Mesh.Box(Vector3.One), new Material(new Color(0.15f, 0.35f, 0.95f)), new Vector3(-5f, 0.5f, 0f), new Vector3(0f, -25f, 0f));

        Shape(world, "Tilted box", Mesh.Box(new Vector3(1.6f, 0.8f, 1.2f)), new Material(new Color(0.95f, 0.6f, 0.15f)), new Vector3(-2.6f, 1.4f, 0.5f), new Vector3(25f, 35f, 20f));
        Shape(world, "Rounded box", Mesh.RoundedBox(new Vector3(1.4f, 1.4f, 1.4f), 0.3f), new Material(new Color(0.55f, 0.3f, 0.8f)), new Vector3(2.6f, 1.3f, 0.5f), new Vector3(-15f, 40f, 10f));
        Shape(world, "Capsule", Mesh.Capsule(0.45f, 2f), new Material(new Color(0.25f, 0.75f, 0.35f)), new Vector3(-1f, 1f, -0.5f), new Vector3(0f, 0f, 20f));
        // Turned 90 degrees about z the capsule lies down, so its radius of 0.35 is also its
        // resting height.
        Shape(world, "Lying capsule", Mesh.Capsule(0.35f, 1.8f), new Material(new Color(0.95f, 0.85f, 0.2f)), new Vector3(1f, 0.35f, -1.2f), new Vector3(0f, 30f, 90f));
        Shape(world, "Sphere", Mesh.Sphere(0.7f, 24), new Material(new Color(0.92f, 0.92f, 0.9f)), new Vector3(0.6f, 2.6f, 0.6f), Vector3.Zero);
        Shape(world, "Small sphere", Mesh.Sphere(0.4f), new Material(new Color(0.9f, 0.35f, 0.6f)), new Vector3(-3.8f, 0.4f, -1.5f), Vector3.Zero);
        Shape(world, "Cylinder", Mesh.Cylinder(0.5f, 1.2f), new Material(new Color(0.2f, 0.7f, 0.75f)), new Vector3(3.9f, 0.6f, -1.6f), Vector3.Zero);
        // Stands on the blue box: the box top is at 1, and half the cone's height of 1.2 brings
        // its centre to 1.6.
        Shape(world, "Cone", Mesh.Cone(0.5f, 1.2f), new Material(new Color(0.85f, 0.45f, 0.25f)), new Vector3(-5f, 1.6f, 0f), Vector3.Zero);
        // Hovers over the red box: 1.4 less the radius of 0.3 is 1.1, a gap of 0.1 above the box
        // top.
        Shape(world, "Glowing sphere", Mesh.Sphere(0.3f), new Material(new Color(1f, 0.9f, 0.4f)) { Unlit = true, Emission = new Color(0.2f, 0.15f, 0f) }, new Vector3(5f, 1.4f, 0f), Vector3.Zero);

        var ring = Shape(world, "Torus", Mesh.Torus(0.8f, 0.22f), new Material(new Color(0.9f, 0.75f, 0.3f)), new Vector3(0f, 4.6f, 1f), new Vector3(70f, 0f, 0f));
        ring.SceneObject.AddComponent(new Spinner { DegreesPerSecond = new Vector3(0f, 0f, 60f) });

        // Six repeats over a width of 10 make each about 1.67 wide against 1.5 high, so the checks
        // look slightly stretched. This relies on the texture's Repeat flag.
        var belt = Shape(world, "Belt", Mesh.Quad(new Vector2(10f, 1.5f)), new Material(Color.White, checker) { TextureScale = new Vector2(6f, 1f) }, new Vector3(0f, 6.8f, 2.5f), Vector3.Zero);
        belt.SceneObject.AddComponent(new TextureScroller());

        // The two box transforms are passed plus side first, then minus side.
        world.Overlays.Add(new SandboxOverlay("Trapfall sandbox", plusX, minusX, checker));
    }

    private static Transform Shape(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject(world, name, null);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.AddComponent(new MeshRenderer().Set(mesh, material));
        return obj.Transform;
    }

    /// <summary>
    /// Expects size to be at least cells: a smaller size gives a cell of 0 pixels and a division by
    /// zero in the loop.
    /// </summary>
    private static Texture Checker(int size, int cells, Color light, Color dark)
    {
        var texture = new Texture(size, size) { Repeat = true };
        int cell = size / cells;
        // Cells whose column and row add up to an even number are light. With 8-pixel cells, pixel
        // (9, 3) is in column 1, row 0, so it is dark.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture[x, y] = ((x / cell + y / cell) & 1) == 0 ? light : dark;
        // A marker in the top-left cell shows whether the image is mirrored or upside down.
        for (int y = 1; y < cell - 1; y++)
            for (int x = 1; x < cell - 1; x++)
                texture[x, y] = Color.Red;
        return texture;
    }
}
