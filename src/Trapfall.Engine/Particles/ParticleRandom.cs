namespace Trapfall.Engine;

/// <summary>Which random source an effect's particles draw from.</summary>
public enum ParticleRandom
{
    /// <summary><see cref="World.Random"/>, the game's own sequence (effects whose draws the recorded plays already count on).</summary>
    Game,

    /// <summary><see cref="World.EffectsRandom"/>: any number of particles leaves the game's sequence as it is.</summary>
    Effects,
}
