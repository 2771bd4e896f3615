using Trapfall.Engine;

namespace Content.Levels;

/// <summary>A named colour scheme of the arena: the back plane, walls and floor take the colour, the platforms a darker shade of it.</summary>
public sealed record ArenaScheme(string Name, Color Color);
