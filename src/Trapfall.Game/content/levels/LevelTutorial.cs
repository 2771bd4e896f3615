using System.Numerics;
using Content.Scenes;
using Content.Traps;
using Content.Ui;
using Trapfall.Engine;
using UI;
using static Content.Scenes.ScreenKit;

namespace Content.Levels;

/// <summary>
/// The tutorial the first two templates carry. Step one: a welcome card whose button ends it. Step two: a hand
/// over the bar and a hint line, and a ghost saw in the arena showing where traps do their work.
/// </summary>
public static class LevelTutorial
{
    /// <summary>A round blade's outline, so the ghost reads as a saw and its turning shows.</summary>
    private static readonly Mesh GhostSawTeeth = TrapMeshes.ToothedDisc(0.9f, 18, 0.2f, 0.05f);

    public static TutorialManager Build(SceneObject root, TutorialSteps steps)
    {
        var canvas = UiFactory.Canvas("TutorialUi", sortOrder: 2, root.Transform);
        // Laid out like the level screen, so the hints stand in its hint band whatever the window.
        canvas.ExpandToScreen = true;
        var first = UiFactory.Stretched(canvas.Transform, "FirstStep").SceneObject;
        Dimmer(first.Transform, 0.55f);
        var card = UiFactory.Image(first.Transform, "Card", Centre, new Vector2(0f, 60f), new Vector2(880f, 700f), UiSprites.PanelBackground, Color.White);
        Picture(card.Transform, "Title", TopCentre, new Vector2(0f, 60f), new Vector2(760f, 150f), TutorialSprites.Welcome);
        var line = Label(card.Transform, "Hint", "DRAG TRAPS INTO THE ARENA, THEN PRESS GO AND WATCH THEM FALL!", 58f, Centre, new Vector2(0f, 40f), new Vector2(760f, 300f), UiSprites.Ink);
        line.Wrap = true;
        line.OutlineWidth = 0f;
        var ok = TextButton(card.Transform, "GotIt", BottomCentre, new Vector2(0f, 70f), new Vector2(440f, 170f), UiSprites.ButtonGreen, "GOT IT!", 72f);

        var second = UiFactory.Stretched(canvas.Transform, "SecondStep").SceneObject;
        // Both in the level screen's hint band below the arena: the hand points down at the bar, the line above it.
        var hand = Picture(second.Transform, "Hand", BottomCentre, new Vector2(90f, LevelScreen.HintBandBottom), new Vector2(130f), TutorialSprites.Hand);
        hand.SceneObject.AddComponent<Bobbing>();
        Label(second.Transform, "Hint", "DRAG A TRAP INTO THE ARENA", 60f, BottomCentre, new Vector2(0f, LevelScreen.HintBandBottom + LevelScreen.HintBandHeight - 90f), new Vector2(1000f, 90f));
        second.SetActive(false);

        var saw = new SceneObject("GhostSaw", root.Transform);
        saw.Transform.LocalPosition = new Vector3(0f, -4.5f, 0.3f);
        var ghost = new Material(new Color(1f, 1f, 1f, 0.35f)) { Unlit = true };
        saw.AddComponent(new MeshRenderer().Set(GhostSawTeeth, ghost)).CastsShadows = false;
        saw.AddComponent(new Rotate { speed = 1f, eulerAngles = new Vector3(0f, 0f, -120f) });
        saw.SetActive(false);

        if (steps != TutorialSteps.BothSteps) first.SetActive(false);
        var tutorial = canvas.SceneObject.AddComponent(new TutorialManager { firstStepGOs = first, secondStepGOs = second, sawGO = saw });
        ok.OnClick += tutorial.FirstStepCompleted;
        return tutorial;
    }
}
