using Trapfall.Engine;

namespace Levels;

/// <summary>Chooses the level's colour scheme and paints the background planes, the floor and the water with it.</summary>
public sealed class BackGroundManager : Component
{
    public MeshRenderer? floor;
    public List<MeshRenderer> plans = new();
    public List<Color> colors = new();
    public List<Texture> textures = new();
    public List<Material> _waterMaterials = new();
    public MeshRenderer? _water;
    private Color _currentColor;

    // One game runs per thread; tests run worlds side by side on several.
    [ThreadStatic] private static Color? _lastChosen;

    /// <summary>The scheme chosen last, read by the platforms; grey before any was chosen.</summary>
    public static Color CurrentColor
    {
        get => _lastChosen ?? Color.Grey;
        private set => _lastChosen = value;
    }

    public void Init()
    {
        if (colors.Count == 0) throw new InvalidOperationException($"BackGroundManager on '{Name}' has no colour schemes");
        int a = World.Random.Range(0, colors.Count);
        _currentColor = colors[a];
        if (_water != null) _water.Material = _waterMaterials[a];
        CurrentColor = _currentColor;
        foreach (var plan in plans) plan.Material.Color = _currentColor;
        if (floor != null) floor.Material.Color = _currentColor;
    }
}
