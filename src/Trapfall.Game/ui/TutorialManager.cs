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

    public void Init(TrapsButtons trapButtons)
    {
        _trapButtons = trapButtons;
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnTrapPut, CheckTrapCount);

        var settings = World.Settings;
        if (settings.GetInt(LevelManager.PrefabKey) == 1)
        {
            secondStepGOs?.SetActive(true);
            return;
        }

        trapButtons.Transform.LocalScale = Vector3.Zero;
        if (settings.HasKey(TutorialCompletedKey)) FirstStepCompleted();
        else settings.SetInt(TutorialCompletedKey, 1);

        if (settings.GetInt(LevelManager.LevelKey) >= 2) SecondStepCompleted();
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
