namespace Trapfall.Engine.Tests.Tweening;

public class EaseCurvesTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    // Textbook values, several per curve, so that a wrong curve fails even where it is still continuous.
    // OutQuad is the tweens' default and Linear the sequences'; OutBounce, InBack and InOutSine
    // are the word pops, the shrinks and the bobbing; OutCubic is checked as the usual ease-out.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Linear, 0.7f, 0.7f)]
    [InlineData(Ease.OutQuad, 0.1f, 0.19f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.8f, 0.96f)]
    [InlineData(Ease.OutCubic, 0.1f, 0.271f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.8f, 0.992f)]
    [InlineData(Ease.InOutSine, 0.2f, 0.095492f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.7f, 0.793893f)]
    [InlineData(Ease.InOutSine, 0.9f, 0.975528f)]
    [InlineData(Ease.InBack, 0.2f, -0.046451f)]
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.InBack, 0.8f, 0.294198f)]
    [InlineData(Ease.InBack, 0.95f, 0.780591f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.984531f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Curves_follow_their_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_continuously_from_0_to_1(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // The ends are exact by construction; a wrong formula shows as a jump next to them
        // (the circular curves are steepest there, hence the margin).
        Assert.InRange(EaseCurves.Evaluate(ease, 0.0001f), -0.02f, 0.02f);
        Assert.InRange(EaseCurves.Evaluate(ease, 0.9999f), 0.98f, 1.02f);
    }
}
