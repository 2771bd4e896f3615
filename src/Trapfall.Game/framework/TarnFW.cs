using Trapfall.Engine;

/// <summary>
/// Static access to the framework's services, valid once the framework root has registered.
/// The registration belongs to the world running on the calling thread, so a new world
/// (a test, a soak run) starts unregistered.
/// </summary>
public static class TarnFW
{
    [ThreadStatic] private static FrameworkInstance? fw;

    public static CallbackSystem CallbackSystem => Registered!.callbackSystem!;

    public static AudioManager AudioManager => Registered!.audioManager!;

    public static SceneController SceneController => Registered!.sceneController!;

    public static bool IsInitialized => Registered != null;

    public static void Initialize(FrameworkInstance framework)
    {
        fw = framework;
        framework.World.Log.Info("TarnFW is Initialized");
    }

    private static FrameworkInstance? Registered =>
        fw != null && fw.World == World.CurrentOrNull ? fw : null;
}
