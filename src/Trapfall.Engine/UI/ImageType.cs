namespace Trapfall.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the left <see cref="Image.FillAmount"/> of the rectangle and sprite are drawn (bars).</summary>
    Filled,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch (rounded panels at any size).</summary>
    Sliced,
}
