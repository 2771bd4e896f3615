/*
 * Turns a fixed table of plans into level templates and their settings. Both public lists are
 * mapped from the same table, so one index picks a template and the settings that belong to it.
 * Building a template puts a Level on the root, then fills it with platforms, characters, barrels
 * and a floor, and adds the tutorial screen where the plan asks for one. Positions are local to
 * the level's root, with characters near y 0 and the floor at -9.
 */
using System.Numerics;
using Content.Characters;
using Content.Scenes;
using Content.Traps;
using Content.Ui;
using Levels;
using Players;
using Trapfall.Engine;
using Traps.Standard;
using UI;
using static Content.Scenes.ScreenKit;

namespace Content.Levels;

/// <summary>
/// The level templates built in code until the authored level files arrive: a one-character tutorial level,
/// a second tutorial level with two characters, and a level with a barrel. Each comes with its settings.
/// </summary>
public static class StarterLevels
{
    /// <summary>
    /// The floor body's centre is derived from this height, so the visible drop and the trigger
    /// move with it.
    /// </summary>
    public const float FloorTop = -9f;
    private static readonly Vector3 PlatformSize = new(1.3f, 0.3f, 1f);

    /// <summary>
    /// X and Y are where the character's origin goes; Y is also the height of the platform's top.
    /// </summary>
    private sealed record Stand(float X, float Y);

    /// <summary>Which tutorial hints a level carries: none, step two only, or both steps.</summary>
    private enum Hints { None, SecondStep, BothSteps }

    /// <summary>
    /// Build never reads Settings: characters come from Stands alone, so countPlayers has to be
    /// kept equal to the number of stands by hand.
    /// </summary>
    private sealed record Plan(string Name, Stand[] Stands, LevelSettings Settings, Hints Tutorial, Vector3[] Barrels);

    /// <summary>
    /// Must stay above Templates and Settings, because static initialisers run in textual order and
    /// both read this array.
    /// </summary>
    private static readonly Plan[] Plans =
    {
        new("FirstFall", new[] { new Stand(0f, 0f) },
            new LevelSettings { countPlayers = 1, maxDamage = 100, hammer = 1, spikes = 1 }, Hints.BothSteps, Array.Empty<Vector3>()),
        new("TwoFriends", new[] { new Stand(-1.8f, 0f), new Stand(1.8f, -0.6f) },
            new LevelSettings { countPlayers = 2, maxDamage = 100, roundBlade = 2, spikes = 1, springLeft = 1 }, Hints.SecondStep, Array.Empty<Vector3>()),
        new("Barrel", new[] { new Stand(-2.2f, -0.4f), new Stand(0.4f, 0.2f), new Stand(2.6f, -0.8f) },
            new LevelSettings { countPlayers = 3, maxDamage = 120, swingMace = 1, patrolSaw = 1, spikes = 2, fan = 1 }, Hints.None,
            new[] { new Vector3(-0.9f, -4.6f, 0f) }),
    };

    /// <summary>
    /// The lambda captures its plan and leaves the scene objects unbuilt until the template calls
    /// it with a root.
    /// </summary>
    public static IReadOnlyList<Template> Templates { get; } = Array.ConvertAll(Plans, p => new Template(p.Name, root => Build(root, p)));

    public static IReadOnlyList<LevelSettings> Settings { get; } = Array.ConvertAll(Plans, p => p.Settings);

    private static void Build(SceneObject root, Plan plan)
    {
        var level = root.AddComponent<Level>();
        for (int i = 0; i < plan.Stands.Length; i++)
        {
            var stand = plan.Stands[i];
            var platform = new SceneObject("Platform" + i, root.Transform);
            // A box is centred on its position, so it is lowered by half its height to bring its
            // top to stand.Y. For stand.Y = -0.6 the centre is -0.75 and the top -0.6, where the
            // character is placed.
            platform.Transform.LocalPosition = new Vector3(stand.X, stand.Y - PlatformSize.Y / 2f, 0f);
            platform.AddComponent(new BoxCollider { Size = PlatformSize });
            var look = platform.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(PlatformSize, 0.08f), new Material(Color.Grey)));
            platform.AddComponent(new Platform { _renderer = look });

            // The stand's index also picks the character, and players keeps the order of the
            // stands.
            var character = CharacterTemplate.Create(i).Instantiate(root.Transform);
            character.Transform.LocalPosition = new Vector3(stand.X, stand.Y, 0f);
            level.players.Add(character.GetComponent<Player>()!);
        }

        foreach (var at in plan.Barrels)
        {
            var barrel = TrapTemplates.Barrel.Instantiate(root.Transform);
            barrel.Transform.LocalPosition = at;
            level.barrels.Add(barrel.GetComponent<Barrel>()!);
        }

        var floor = new SceneObject("Floor", root.Transform);
        // The box is 1 high, so a centre at -9.5 puts its top exactly at FloorTop.
        floor.Transform.LocalPosition = new Vector3(0f, FloorTop - 0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 3f) });
        var floorTrigger = new SceneObject("FloorTrigger", floor.Transform);
        // Relative to the floor's centre this is y -8.9, so the 0.4 high trigger spans -9.1 to
        // -8.7. It reaches 0.3 above the solid top, where a body resting on the floor still
        // overlaps it.
        floorTrigger.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        floorTrigger.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.4f, 3f), IsTrigger = true });
        floorTrigger.AddComponent<TriggerOnFloor>();

        // With Hints.None the level's _tutorialManager is left unassigned.
        if (plan.Tutorial != Hints.None) level._tutorialManager = Tutorial(root, plan.Tutorial == Hints.BothSteps);
    }

    /// <summary>
    /// Step one: a welcome card whose button ends it. Step two: a hand over the bar and a hint line, and a ghost
    /// saw in the arena showing where traps do their work.
    /// </summary>
    private static TutorialManager Tutorial(SceneObject root, bool withFirstStep)
    {
        var canvas = UiFactory.Canvas("TutorialUi", sortOrder: 2, root.Transform);
        var first = UiFactory.Stretched(canvas.Transform, "FirstStep").SceneObject;
        Dimmer(first.Transform, 0.55f);
        var card = UiFactory.Image(first.Transform, "Card", Centre, new Vector2(0f, 60f), new Vector2(880f, 700f), UiSprites.PanelBackground, Color.White);
        Picture(card.Transform, "Title", TopCentre, new Vector2(0f, 60f), new Vector2(760f, 150f), TutorialSprites.Welcome);
        var line = Label(card.Transform, "Hint", "DRAG TRAPS INTO THE ARENA, THEN PRESS GO AND WATCH THEM FALL!", 58f, Centre, new Vector2(0f, 40f), new Vector2(760f, 300f), UiSprites.Ink);
        line.Wrap = true;
        line.OutlineWidth = 0f;
        var ok = TextButton(card.Transform, "GotIt", BottomCentre, new Vector2(0f, 70f), new Vector2(440f, 170f), UiSprites.ButtonGreen, "GOT IT!", 72f);

        var second = UiFactory.Stretched(canvas.Transform, "SecondStep").SceneObject;
        var hand = Picture(second.Transform, "Hand", BottomCentre, new Vector2(90f, 330f), new Vector2(150f), TutorialSprites.Hand);
        hand.SceneObject.AddComponent<Bobbing>();
        Label(second.Transform, "Hint", "DRAG A TRAP INTO THE ARENA", 60f, BottomCentre, new Vector2(0f, 500f), new Vector2(1000f, 90f));
        // Starts hidden for both kinds of tutorial, as does the saw below; the manager receives
        // both objects while they are inactive.
        second.SetActive(false);

        var saw = new SceneObject("GhostSaw", root.Transform);
        saw.Transform.LocalPosition = new Vector3(0f, -4.5f, 0.3f);
        // The alpha of 0.35 makes the saw a ghost, and it gets no collider, so it cannot touch the
        // characters.
        saw.AddComponent(new MeshRenderer().Set(Mesh.Cylinder(0.9f, 0.05f, 32), new Material(new Color(1f, 1f, 1f, 0.35f)) { Unlit = true }));
        saw.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        saw.AddComponent(new Rotate { speed = 1f, eulerAngles = new Vector3(0f, 120f, 0f) });
        saw.SetActive(false);

        // The first step is built even when it is not wanted, then hidden, so the manager's three
        // references are set either way.
        if (!withFirstStep) first.SetActive(false);
        var tutorial = canvas.SceneObject.AddComponent(new TutorialManager { firstStepGOs = first, secondStepGOs = second, sawGO = saw });
        // Hooked up last because the handler belongs to the manager, which needs the finished
        // steps first.
        ok.OnClick += tutorial.FirstStepCompleted;
        return tutorial;
    }
}
