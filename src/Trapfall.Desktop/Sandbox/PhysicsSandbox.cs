/*
 * Fills a world with a physics scene that runs on its own once Build returns. Build sets up the
 * camera and sun, the static boxes and the tint volume, then the ragdolls, the swinging bar and
 * the UI. The bar comes before the UI because BuildSwingingBar returns the HitFeedback that the
 * hit counter reads. The list of ragdolls is shared with the button's handler, which swaps its
 * entries in place on each press.
 */
using System.Globalization;
using System.Numerics;
using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>
/// Three ragdolls drop onto tilted boxes and a floor; a kinematic bar swings through them by a
/// rotation tween; a trigger volume tints what is inside it; each strike gives sparks and a thud.
/// A button drops the ragdolls again and a slider sets the time scale.
/// </summary>
internal static class PhysicsSandbox
{
    /// <summary>
    /// Each point is where a ragdoll's feet start. An index picks the drop point and the shirt
    /// together, so Shirts needs at least as many entries as this array.
    /// </summary>
    private static readonly Vector3[] DropPoints = { new(-2.4f, 4.5f, 0f), new(0.3f, 6.5f, 0f), new(2.6f, 5.2f, 0f) };
    private static readonly Color[] Shirts = { new(0.9f, 0.3f, 0.25f), new(0.25f, 0.55f, 0.95f), new(0.95f, 0.75f, 0.2f) };

    public static void Build(World world)
    {
        UiEventSystem.Install(world);
        var cameraObject = new SceneObject(world, "Main Camera", null) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1.5f, -16f);
        cameraObject.AddComponent(new Camera { BackgroundColor = new Color(0.53f, 0.74f, 0.9f) });
        var sun = new SceneObject(world, "Sun", null);
        sun.Transform.EulerAngles = new Vector3(45f, 25f, 0f);
        sun.AddComponent(new Light());

        // The floor's top face is at -4.25 + 0.25 = -4. The ramps tilt opposite ways, -22 and 28
        // degrees about z, so both slope down towards the middle, where the tint volume is.
        StaticBox(world, "Floor", new Vector3(0f, -4.25f, 0f), new Vector3(12f, 0.5f, 3f), Vector3.Zero, new Color(0.55f, 0.58f, 0.62f));
        StaticBox(world, "Ramp left", new Vector3(-2.7f, -1.9f, 0f), new Vector3(2.6f, 0.35f, 1.6f), new Vector3(0f, 0f, -22f), new Color(0.95f, 0.55f, 0.2f));
        StaticBox(world, "Ramp right", new Vector3(2.7f, -2.5f, 0f), new Vector3(2.6f, 0.35f, 1.6f), new Vector3(0f, 0f, 28f), new Color(0.45f, 0.3f, 0.8f));

        // The volume spans x from -1.2 to 1.2 and y from -3.6 to -2.2, so its lower face hangs 0.4
        // above the floor. The alpha of 0.25 keeps what is inside it visible.
        var tint = StaticBox(world, "Tint volume", new Vector3(0f, -2.9f, 0f), new Vector3(2.4f, 1.4f, 2f), Vector3.Zero, new Color(0.3f, 1f, 0.5f, 0.25f));
        // StaticBox makes a solid collider. As a trigger it lets bodies through and reports them
        // to the TintVolume instead of stopping them.
        tint.GetComponent<BoxCollider>()!.IsTrigger = true;
        tint.AddComponent(new TintVolume());

        var ragdolls = new List<SceneObject>();
        for (int i = 0; i < DropPoints.Length; i++)
            ragdolls.Add(SandboxRagdoll.Build(world, "Ragdoll " + (i + 1), DropPoints[i], Shirts[i], new Color(0.96f, 0.8f, 0.68f)));

        var hits = BuildSwingingBar(world);
        BuildUi(world, ragdolls, hits);
    }

    /// <summary>
    /// Builds the pivot, bar and head as one swinging piece, with sparks and a thud for its
    /// strikes, and returns the component that BuildUi counts hits from.
    /// </summary>
    private static HitFeedback BuildSwingingBar(World world)
    {
        var pivot = new SceneObject(world, "Bar pivot", null);
        pivot.Transform.Position = new Vector3(0f, 3.2f, 0f);
        pivot.AddComponent(new MeshRenderer().Set(Mesh.Sphere(0.25f), new Material(new Color(0.3f, 0.3f, 0.34f))));
        // Kinematic, so the rotation tween alone moves it and neither gravity nor a struck ragdoll
        // slows the swing. The bar and head are children with colliders but no body of their own,
        // and turn with the pivot.
        pivot.AddComponent(new RigidBody { IsKinematic = true });

        var bar = new SceneObject(world, "Bar", pivot.Transform);
        // The bar is 4 long, so a centre 2 below the pivot makes it reach from the pivot to -4,
        // where the head is centred. A change of length needs both offsets changed.
        bar.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        bar.AddComponent(new MeshRenderer().Set(Mesh.Box(new Vector3(0.25f, 4f, 0.4f)), new Material(new Color(0.45f, 0.3f, 0.2f))));
        bar.AddComponent(new BoxCollider { Size = new Vector3(0.25f, 4f, 0.4f) });

        var head = new SceneObject(world, "Bar head", pivot.Transform);
        head.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        head.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(new Vector3(1.3f, 0.7f, 0.7f), 0.12f), new Material(new Color(0.35f, 0.37f, 0.42f))));
        head.AddComponent(new BoxCollider { Size = new Vector3(1.3f, 0.7f, 0.7f) });
        var strike = new SceneObject(world, "Strike volume", head.Transform);
        // This trigger reaches 0.15 past the solid head on every side, for example (1.6 - 1.3) / 2
        // in x. A ragdoll therefore overlaps it even though the solid head pushes the body away.
        strike.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1f, 1f), IsTrigger = true });

        // Without a parent, the sparks do not swing along with the bar. The emission rate is zero
        // and nothing plays on awake, so the particles come from the burst of 24 added below, at
        // the start of a play.
        var sparks = new SceneObject(world, "Sparks", null).AddComponent(new ParticleEffect
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.4f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(3f, 7f),
            StartSize = new FloatRange(0.08f, 0.16f),
            StartColor = new Color(1f, 0.85f, 0.3f),
            ColorOverLifetime = new Color(1f, 0.3f, 0.1f, 0f),
            GravityModifier = 1f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
        });
        sparks.Bursts.Add(new ParticleBurst(0f, 24));
        var sound = sparks.SceneObject.AddComponent<AudioSource>();
        var thud = AudioSynth.Mix(
            AudioSynth.Sweep(Waveform.Sine, 180f, 60f, 0.18f, 0.9f, Envelope.Hit),
            AudioSynth.Noise(0.12f, 0.5f, 2500f, Envelope.Hit));

        // The start angle is set before the tween is made, because the tween runs from the current
        // rotation to 65 degrees. Yoyo with -1 loops then swings between -65 and 65 without end,
        // 1.3 seconds each way, and the sine ease slows it at both ends like a pendulum.
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 0f, -65f);
        pivot.Transform.TweenLocalRotation(new Vector3(0f, 0f, 65f), 1.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return strike.AddComponent(new HitFeedback { Sparks = sparks, Sound = sound, Clip = thud });
    }

    private static void BuildUi(World world, List<SceneObject> ragdolls, HitFeedback hits)
    {
        var canvas = UiFactory.Canvas("Sandbox UI");
        var top = new Vector2(0.5f, 1f);
        var panel = SpriteFactory.RoundedRect(64, 64, 18, Color.White);
        var title = UiFactory.Text(canvas.Transform, "Title", "Physics sandbox", 64, top, new Vector2(0, -40), new Vector2(1000, 90), Color.White);
        title.Bold = true;
        title.OutlineColor = new Color(0.1f, 0.15f, 0.3f);
        title.OutlineWidth = 4f;
        var counter = UiFactory.Text(canvas.Transform, "Hits", "Hits: 0", 48, top, new Vector2(0, -130), new Vector2(600, 70), Color.White);
        counter.SceneObject.AddComponent(new HitCounterText { Source = hits, Label = counter });

        var drop = UiFactory.Button(canvas.Transform, "Drop again", new Vector2(0.5f, 0f), new Vector2(-230, 60), new Vector2(400, 130), panel, new Color(0.2f, 0.7f, 0.35f), "Drop again", 50);
        // The handler keeps the list itself, so a later press finds the ragdolls that the press
        // before it put there.
        drop.OnClick += () => Redrop(world, ragdolls);

        var sliderBack = UiFactory.Image(canvas.Transform, "Time scale", new Vector2(0.5f, 0f), new Vector2(230, 95), new Vector2(400, 50), panel, new Color(0.15f, 0.18f, 0.25f, 0.85f));
        var fill = UiFactory.Stretched(sliderBack.Transform, "Fill", 6f);
        fill.SceneObject.AddComponent<Image>().Color = new Color(0.3f, 0.65f, 1f);
        // The fill lies over the slider's background, so it must not catch the pointer, or it
        // would block presses meant for the slider.
        fill.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var slider = sliderBack.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = 2f, FillRect = fill });
        // Set before the handler below is attached, so this first value does not run it. The label
        // already starts with the matching text, x1.00.
        slider.Value = 1f;
        var label = UiFactory.Text(canvas.Transform, "Time scale label", "Time x1.00", 40, new Vector2(0.5f, 0f), new Vector2(230, 150), new Vector2(400, 60), Color.White);
        // The value runs from 0, which stops scaled time, to 2, double speed. The invariant
        // culture keeps a decimal point on every system, so 0.5 shows as "Time x0.50".
        slider.OnValueChanged += v =>
        {
            world.Time.TimeScale = v;
            label.Value = "Time x" + v.ToString("0.00", CultureInfo.InvariantCulture);
        };
    }

    /// <summary>
    /// Destroys each ragdoll by its root and stores the new one at the same index, which keeps its
    /// name, drop point and shirt colour and lets the next press destroy it in turn.
    /// </summary>
    private static void Redrop(World world, List<SceneObject> ragdolls)
    {
        for (int i = 0; i < ragdolls.Count; i++)
        {
            SceneObject.Destroy(ragdolls[i]);
            ragdolls[i] = SandboxRagdoll.Build(world, "Ragdoll " + (i + 1), DropPoints[i], Shirts[i], new Color(0.96f, 0.8f, 0.68f));
        }
    }

    /// <summary>
    /// Has no RigidBody, so the box stays where it is put. The mesh and collider share one size, so
    /// what is seen is what is hit.
    /// </summary>
    private static SceneObject StaticBox(World world, string name, Vector3 position, Vector3 size, Vector3 euler, Color color)
    {
        var obj = new SceneObject(world, name, null);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.AddComponent(new MeshRenderer().Set(Mesh.RoundedBox(size, 0.05f), new Material(color)));
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }
}
