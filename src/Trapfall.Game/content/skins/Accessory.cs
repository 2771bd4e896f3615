using System.Numerics;
using Trapfall.Engine;

namespace Content.Skins;

/// <summary>An extra piece of a look worn on one bone: a hat, a helmet, a nose, an antenna.</summary>
public sealed record Accessory(string Name, string Bone, Mesh Mesh, Material Material, Vector3 Offset, Vector3 EulerAngles = default);
