namespace Publisher.Sdk;

/// <summary>What the mediation SDK tells about an ad with each of its events.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue);
