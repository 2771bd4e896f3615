using System.Numerics;
using Trapfall.Engine;

namespace Content.Characters;

/// <summary>One mesh of the body on a bone: where it sits on the bone and which of the look's colours it wears.</summary>
public sealed record BodyPiece(string Name, Mesh Mesh, Matrix4x4 Offset, LookColor Color);
