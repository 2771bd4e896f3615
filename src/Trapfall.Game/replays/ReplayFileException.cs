namespace Replays;

/// <summary>A replay file that cannot be played: which file, which field, and what is wrong, quoted safely.</summary>
public sealed class ReplayFileException(string fileName, string field, string problem)
    : Exception(field.Length == 0 ? $"{fileName}: {problem}" : $"{fileName}: {field}: {problem}")
{
    public string FileName { get; } = fileName;
    public string Field { get; } = field;
}
