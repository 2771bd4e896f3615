namespace Publisher.Sdk;

/// <summary>Why a load or a display failed.</summary>
public sealed record ErrorInfo(int Code, string Message);
