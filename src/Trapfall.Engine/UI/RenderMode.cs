namespace Trapfall.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen: the reference resolution scaled to fit and centred.</summary>
    ScreenSpace,

    /// <summary>At the canvas object's world position, projected through the camera (health bars over characters).</summary>
    WorldSpace,
}
