namespace Trapfall.Desktop;

/// <summary>
/// The programs of <see cref="LitShader"/>, each compiled with only its own work: llvmpipe runs both sides of a
/// branch on a uniform, so a fetch or a lighting model skipped behind one would still be paid for by every fragment.
/// </summary>
internal enum ShadingProgram
{
    /// <summary>Things in play: diffuse, specular, rim and outline.</summary>
    Lit,
    LitTextured,

    /// <summary>Colour and emission only.</summary>
    Unlit,
    UnlitTextured,

    /// <summary>The arena's surfaces: diffuse light, lit at the vertices; <see cref="BlobShadows"/> draws the shadows over them.</summary>
    Surface,
    SurfaceTextured,
}
