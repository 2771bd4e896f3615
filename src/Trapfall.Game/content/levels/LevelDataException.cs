namespace Content.Levels;

/// <summary>The level files are broken; the message lists every problem, one a line.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(LevelProblems problems)
        : base($"The level files have {problems.Messages.Count} problem(s):{Environment.NewLine}{string.Join(Environment.NewLine, problems.Messages)}")
    {
        Problems = problems;
    }

    public LevelProblems Problems { get; }
}
