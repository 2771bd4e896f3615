namespace Publisher.Sdk;

/// <summary>The configuration record the mediation SDK reports once initialised.</summary>
public sealed record SdkConfiguration(string CountryCode, ConsentDialogState ConsentDialogState);
