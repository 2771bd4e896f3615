namespace Trapfall.Engine;

/// <summary>What each particle of an effect is drawn as.</summary>
public enum ParticleSprite
{
    /// <summary>A soft round spot, blended over what is behind.</summary>
    Soft,

    /// <summary>A bright streak stretched along the particle's flight.</summary>
    Spark,

    /// <summary>A soft glowing blob added to what is behind: a white-hot flash.</summary>
    Glow,

    /// <summary>A soft blob with a dense middle, blended over what is behind: flame that keeps its colour on a light background.</summary>
    Fire,

    /// <summary>A soft, uneven cloud blended over what is behind.</summary>
    Smoke,

    /// <summary>A thin ring facing the camera: a shock wave grows it.</summary>
    Ring,

    /// <summary>A small solid piece with rounded corners: debris.</summary>
    Chunk,

    /// <summary>A flat paper piece tumbling in 3D, lit on both sides: confetti.</summary>
    Paper,
}
