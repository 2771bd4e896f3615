using Trapfall.Engine;

namespace Levels;

/// <summary>Chooses the level's colour scheme and paints the background planes, the floor and the water with it.</summary>
public sealed class BackGroundManager : Component
{
    public MeshRenderer? floor;
    public List<MeshRenderer> plans = new();
    public List<Color> colors = new();
    public List<Texture> textures = new();
    internal List<Material> _waterMaterials = new();
    internal MeshRenderer? _water;

    // One game runs per thread; tests run worlds side by side on several.
    [ThreadStatic] private static Color? _lastChosen;

    /// <summary>The scheme chosen last, read by the platforms; grey before any was chosen.</summary>
    public static Color CurrentColor
    {
        get => _lastChosen ?? Color.Grey;
        private set => _lastChosen = value;
    }

    /// <summary>Draws a scheme from the pool at random and paints it; a level that names its own repaints with <see cref="Show"/>.</summary>
    public void Init()
    {
        if (colors.Count == 0) throw new InvalidOperationException($"BackGroundManager on '{Name}' has no colour schemes");
        int a = World.Random.Range(0, colors.Count);
        if (_water != null) _water.Material = _waterMaterials[a];
        Show(colors[a]);
    }

    /// <summary>Paints the background with the scheme and makes it the one the platforms read.</summary>
    public void Show(Color scheme)
    {
        CurrentColor = scheme;
        foreach (var plan in plans) plan.Material.Color = scheme;
        if (floor != null) floor.Material.Color = scheme;
    }
}
