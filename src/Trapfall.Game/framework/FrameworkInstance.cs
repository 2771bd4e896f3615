/*
 * Waking this component runs the whole startup once per world, in a fixed order: registration with
 * TarnFW, then the services, then the scene load. A further instance waking in the same world
 * destroys itself and starts nothing.
 */
using Trapfall.Engine;

/// <summary>The framework root in the boot scene: registers the accessor, starts the services, loads the game scene.</summary>
public sealed class FrameworkInstance : Component
{
    public CallbackSystem? callbackSystem;
    public JoystickInputManager? joystickInputManager;
    public InputManager? inputManager;
    public AudioManager? audioManager;
    public SceneController? sceneController;
    public AnalyticsManager? analyticsManager;
    public DebugSystem? debugSystem;
    public ParticleSystemManager? particleSystemManager;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        // True only for a root registered in the current world; one left from an earlier world
        // does not count.
        if (TarnFW.IsInitialized)
        {
            Destroy(this);
            return;
        }
        // Must precede the services: AudioManager.Initialize reaches itself through TarnFW when
        // music is ready.
        TarnFW.Initialize(this);
        InitializeComponents();
        Required(sceneController, nameof(sceneController)).LoadAdditiveScene();
    }

    private void InitializeComponents()
    {
        Required(callbackSystem, nameof(callbackSystem)).Initialize();
        // The joystick manager may be left empty; an empty field among the others here throws and
        // stops startup before the scene loads.
        joystickInputManager?.Initialize();
        Required(audioManager, nameof(audioManager)).Initialize();
        Required(analyticsManager, nameof(analyticsManager)).Initialize();
        Required(debugSystem, nameof(debugSystem)).Initialize();
        Required(particleSystemManager, nameof(particleSystemManager)).Initialize();
    }

    private T Required<T>(T? service, string field) where T : class =>
        service ?? throw new InvalidOperationException($"FrameworkInstance field '{field}' is empty");
}
