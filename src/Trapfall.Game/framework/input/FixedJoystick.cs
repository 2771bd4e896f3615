/// <summary>A joystick whose base stays where it was placed.</summary>
public sealed class FixedJoystick : Joystick
{
}
