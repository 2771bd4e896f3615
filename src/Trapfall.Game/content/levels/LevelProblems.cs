using Trapfall.Engine;

namespace Content.Levels;

/// <summary>The problems found in level files, each naming its file and the field at fault.</summary>
public sealed class LevelProblems
{
    private readonly List<string> _messages = new();

    public IReadOnlyList<string> Messages => _messages;

    public bool Any => _messages.Count > 0;

    /// <summary>The longest file or folder name, and field path, a message shows.</summary>
    public const int MaxFileLength = 260, MaxFieldLength = 80;

    /// <summary>Adds a problem; the file name and the field come from outside, so only a printable excerpt of each is shown.</summary>
    public void Add(string fileName, string field, string message)
    {
        var file = TextExcerpt.Short(fileName, MaxFileLength);
        _messages.Add(field.Length == 0 ? $"{file}: {message}" : $"{file}: {TextExcerpt.Short(field, MaxFieldLength)}: {message}");
    }
}
