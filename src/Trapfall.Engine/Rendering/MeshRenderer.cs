using System.Numerics;

namespace Trapfall.Engine;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    internal int RegistrySlot = -1;

    private float _flash;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Placed before the object's transform: lets a mesh sit off-centre or be shaped without a child object.</summary>
    public Matrix4x4 LocalOffset { get; set; } = Matrix4x4.Identity;

    /// <summary>Whether a solid mesh throws a soft shadow on the surfaces that receive one (off for scenery behind the play).</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>Whether the shadows of the casting meshes darken this one (the back plane, walls and floor).</summary>
    public bool ReceivesShadows { get; set; }

    /// <summary>How far toward glowing white the mesh is drawn, 0 to 1: a hit flash, at draw time only.</summary>
    public float Flash
    {
        get => _flash;
        set => _flash = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Enabled, on an active object and with a mesh.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null;

    /// <summary>Mesh space to world space.</summary>
    public Matrix4x4 WorldMatrix => LocalOffset * Transform.LocalToWorld;

    /// <summary>Sets the mesh and material in one go (for scene builders).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
