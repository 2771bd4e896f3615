namespace Trapfall.Engine;

/// <summary>The icons <see cref="SpriteFactory.Icon"/> draws.</summary>
public enum UiIcon
{
    Play,
    Restart,
    Skip,
    SpeakerOn,
    SpeakerOff,
    Vibration,
    Gear,
    Lock,
    Hand,
    VideoCamera,
}
