namespace Trapfall.Engine;

/// <summary>How far the build of a scene has come: a fraction from 0 to 1 and what it is doing now.</summary>
public readonly record struct SceneBuildProgress(Scene Scene, float Fraction, string Step);
