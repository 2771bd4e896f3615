namespace Content.Levels;

/// <summary>The problems found in level files, each naming its file and the field at fault.</summary>
public sealed class LevelProblems
{
    private readonly List<string> _messages = new();

    public IReadOnlyList<string> Messages => _messages;

    public bool Any => _messages.Count > 0;

    public void Add(string fileName, string field, string message) =>
        _messages.Add(field.Length == 0 ? $"{fileName}: {message}" : $"{fileName}: {field}: {message}");
}
