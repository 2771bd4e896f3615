namespace Content.Levels;

/// <summary>Which tutorial a level carries: none, the hints of step two only, or both steps.</summary>
public enum TutorialSteps
{
    None,
    SecondStep,
    BothSteps,
}
