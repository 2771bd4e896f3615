/*
 * Hooks the joystick's onStart and onStop in Initialize and passes each on, first to direct
 * subscribers and then to the bus under the same event names that InputManager uses. The direction
 * is not pushed with these events; callers read it when they need it, raw or turned to an object's
 * axes.
 */
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;

/// <summary>Forwards an on-screen joystick's press and release as input events and turns its direction relative to an object.</summary>
public sealed class JoystickInputManager : Component
{
    public Joystick? joystick;
    public int worldUILayer = ~0;
    private Action? onStartInput;
    private Action? onStopInput;

    public Vector2 JoystickDirection => joystick!.Direction;

    /// <summary>
    /// Call once per joystick: a second call would attach the handlers again and raise each event
    /// twice per press.
    /// </summary>
    public void Initialize()
    {
        if (joystick == null) throw new InvalidOperationException("Field \"Joystick\" is empty");
        joystick.worldUILayer = worldUILayer;
        joystick.onStart += InvokeOnStartInput;
        joystick.onStop += InvokeOnStopInput;
    }

    public void SubscribeOnStartInput(Action a) => onStartInput += a;
    public void UnsubscribeOnStartInput(Action a) => onStartInput -= a;
    public void SubscribeOnStopInput(Action a) => onStopInput += a;
    public void UnsubscribeOnStopInput(Action a) => onStopInput -= a;

    public void InvokeOnStartInput()
    {
        onStartInput?.Invoke();
        TarnFW.CallbackSystem.Invoke(GameEvents.OnStartInput, null);
    }

    public void InvokeOnStopInput()
    {
        onStopInput?.Invoke();
        TarnFW.CallbackSystem.Invoke(GameEvents.OnStopInput, null);
    }

    /// <summary>The stick direction as a ground-plane (x, z) direction along the object's right and forward.</summary>
    public Vector2 GetJoystickDirectionRelativeObject(Transform transform) => RelativeDirection(JoystickDirection, transform);

    /// <summary>
    /// Each axis is limited to a size of 1 with its sign kept, so 1.5 counts as 1 and -0.5 stays.
    /// The result's Y component holds world z.
    /// </summary>
    public static Vector2 RelativeDirection(Vector2 stick, Transform transform)
    {
        var right = Flatten(transform.Right);
        var forward = Flatten(transform.Forward);
        return MathF.Min(MathF.Abs(stick.X), 1f) * MathF.Sign(stick.X) * right
             + MathF.Min(MathF.Abs(stick.Y), 1f) * MathF.Sign(stick.Y) * forward;
    }

    /// <summary>
    /// Restores unit length after dropping the height, so a tilted object does not slow movement:
    /// (0, -0.6, 0.8) becomes (0, 1). A vertical axis gives zero instead of NaN.
    /// </summary>
    private static Vector2 Flatten(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.Zero;
    }
}
