namespace Publisher.Sdk;

/// <summary>The reward the mediation SDK reports when a rewarded video reaches its reward point.</summary>
public sealed record AdReward(string Label, int Amount);
