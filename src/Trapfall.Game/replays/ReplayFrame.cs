namespace Replays;

/// <summary>A frame of an attempt and the real seconds it lasted, where that was not the usual frame time.</summary>
public readonly record struct ReplayFrame(int Frame, float Delta);
