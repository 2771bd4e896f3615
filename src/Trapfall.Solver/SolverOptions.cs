namespace Trapfall.Solver;

/// <summary>How a level is searched; the defaults find a robust solution of a shipped level in about a minute on 15 cores.</summary>
public sealed record SolverOptions
{
    /// <summary>Random legal placements sampled and played first (they also measure the difficulty).</summary>
    public int Samples { get; init; } = 150;

    /// <summary>More samples are drawn, a batch at a time up to this many in all, while none has won.</summary>
    public int MaxSamples { get; init; } = 600;

    /// <summary>The run's seed: every candidate's seed derives from it and the candidate's place in the run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Plays run at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>False measures the difficulty only, without searching for a robust solution.</summary>
    public bool Search { get; init; } = true;

    /// <summary>Rounds of local refinement around the best candidates.</summary>
    public int Rounds { get; init; } = 6;

    /// <summary>Best candidates refined each round, and variations played around each.</summary>
    public int Elite { get; init; } = 4;

    public int Variations { get; init; } = 8;

    /// <summary>The largest move of a trap in the first round; it shrinks by <see cref="StepShrink"/> each round.</summary>
    public float FirstStep { get; init; } = 0.8f;

    public float StepShrink { get; init; } = 0.65f;

    /// <summary>Winning candidates first screened by this short plan; at most <see cref="Screened"/> of the samples.</summary>
    public RobustnessPlan ScreenPlan { get; init; } = new(3);

    public int Screened { get; init; } = 16;

    /// <summary>The best candidates of the screen measured by the full plan at the end.</summary>
    public int Finalists { get; init; } = 3;

    public RobustnessPlan FinalPlan { get; init; } = RobustnessPlan.Full;
}
