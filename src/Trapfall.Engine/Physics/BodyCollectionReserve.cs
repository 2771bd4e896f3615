using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trapfall.Engine;

/// <summary>
/// Sizes a Jitter2 body's contact and connection sets when it is created, so they do not grow inside a step
/// the first time the body touches more bodies than ever before. Jitter2 keeps these collections internal;
/// the accessors reach them without reflection. Capacity does not change their order: HashSet and List
/// enumerate in insertion order, whatever their size.
/// </summary>
internal static class BodyCollectionReserve
{
    /// <summary>A moving body's contacts: twelve ragdolls heaped on the floor pressed one limb against more than 17.</summary>
    public const int MovingContacts = 37;

    /// <summary>A static shape's contacts: a floor or wall can hold a whole crowd of limbs.</summary>
    public const int StaticContacts = 37;

    /// <summary>Bodies a moving body is joined to or touches (statics never enter this list).</summary>
    public const int MovingConnections = 32;

    public static void Reserve(JBody body)
    {
        if (body.MotionType == MotionType.Static)
        {
            ContactSet(body).EnsureCapacity(StaticContacts);
            return;
        }
        ContactSet(body).EnsureCapacity(MovingContacts);
        Connections(body).EnsureCapacity(MovingConnections);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);
}
