namespace Players;

/// <summary>Which face a character shows.</summary>
public enum FaceState
{
    Normal,
    Hurt,
    KnockedOut,
}
