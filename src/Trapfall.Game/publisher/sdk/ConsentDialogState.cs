namespace Publisher.Sdk;

/// <summary>Whether the mediation SDK's consent dialog applies to this user (the SDK's own numbering).</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
