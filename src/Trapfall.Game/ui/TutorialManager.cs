using System.Numerics;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using UI.Traps;

namespace UI;

/// <summary>
/// The two-step tutorial a level template may carry: step one hides the trap bar on the very first play;
/// step two shows its hints until every trap of the bar is put down.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string TutorialCompletedKey = "TutorialCompleted";

    public SceneObject? firstStepGOs;
    public SceneObject? secondStepGOs;
    public SceneObject? sawGO;
    private TrapsButtons? _trapButtons;

    /// <summary>
    /// Shows the steps the manager's level calls for. The first card's "seen" mark is stored once it shows; a replay
    /// shows the card as its attempt did and stores nothing.
    /// </summary>
    public void Init(TrapsButtons trapButtons, LevelManager manager)
    {
        _trapButtons = trapButtons;
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnTrapPut, CheckTrapCount);

        if (manager.CurrentPrefab == 1)
        {
            secondStepGOs?.SetActive(true);
            return;
        }

        trapButtons.Transform.LocalScale = Vector3.Zero;
        var settings = World.Settings;
        if (manager.Replaying is { } replaying)
        {
            if (!replaying.Replay.Tutorial) FirstStepCompleted();
        }
        else if (settings.HasKey(TutorialCompletedKey)) FirstStepCompleted();
        else settings.SetInt(TutorialCompletedKey, 1);

        if (manager.CurrentLevel >= 2) SecondStepCompleted();
    }

    public void FirstStepCompleted()
    {
        if (_trapButtons != null) _trapButtons.Transform.LocalScale = Vector3.One;
        firstStepGOs?.SetActive(false);
        secondStepGOs?.SetActive(true);
        sawGO?.SetActive(true);
    }

    public void SecondStepCompleted()
    {
        secondStepGOs?.SetActive(false);
        sawGO?.SetActive(false);
    }

    public void CheckTrapCount(EventParams? eventParams)
    {
        if (_trapButtons != null && !_trapButtons.IsTrapsRanOut()) SecondStepCompleted();
    }
}
