using System.Numerics;
using Traps;

namespace CallbackParams;

/// <summary>The pointer was pressed on a trap bar button; the position is the world point under it.</summary>
public sealed class OnDownUiItemParams(TrapType type, Vector3 position) : EventParams
{
    private readonly TrapType _type = type;
    private readonly Vector3 _position = position;

    public TrapType Type => _type;
    public Vector3 Position => _position;
}
