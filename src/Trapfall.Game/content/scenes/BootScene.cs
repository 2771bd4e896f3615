using System.Numerics;
using CallbackParams;
using Content.Ui;
using Trapfall.Engine;

namespace Content.Scenes;

/// <summary>
/// The boot scene (build index 0): the framework root with every service, and the debug panel.
/// The root is added last so that it starts the services once they all exist.
/// </summary>
public static class BootScene
{
    public const int BuildIndex = 0;
    public const int GameSceneBuildIndex = 1;
    public const string Name = "Boot";

    public static void Build(BootSceneOptions options)
    {
        var root = new SceneObject("TarnFW");

        var bus = Service<CallbackSystem>(root, "CallbackSystem");
        foreach (var name in GameEvents.All) bus.events.Add(new EventWithCallback(name));

        var input = Service<InputManager>(root, "InputManager");

        var audio = Service<AudioManager>(root, "AudioManager");
        audio.audioControllerPrefab = new Template("AudioController", controller =>
        {
            controller.AddComponent<AudioSource>();
            controller.AddComponent<AudioController>();
        });
        audio.sourceParent = audio.Transform;
        audio.startAudioControllerCount = options.StartAudioControllerCount;
        audio._music = options.Music;
        audio._musicInMaking = options.MusicInMaking;

        var scenes = Service<SceneController>(root, "SceneController");
        scenes.bootSceneBuildIndex = BuildIndex;
        scenes.sceneToLoadBuildIndex = options.FirstSceneBuildIndex;

        var analytics = Service<AnalyticsManager>(root, "AnalyticsManager");
        var debug = Service<DebugSystem>(root, "DebugSystem");
        debug.isDebugBuild = options.DebugBuild;
        debug.panel = DebugPanel.Build(debug);
        var particles = Service<ParticleSystemManager>(root, "ParticleSystemManager");
        // Player notices show over every scene loaded on top of this one.
        NoticeToastBuilder.Build(root.Transform);

        root.AddComponent(new FrameworkInstance
        {
            callbackSystem = bus,
            inputManager = input,
            audioManager = audio,
            sceneController = scenes,
            analyticsManager = analytics,
            debugSystem = debug,
            particleSystemManager = particles,
        });
    }

    private static T Service<T>(SceneObject root, string name) where T : Component, new() =>
        new SceneObject(name, root.Transform).AddComponent<T>();
}
