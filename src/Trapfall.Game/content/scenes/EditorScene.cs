using Content.Levels;
using Content.Ui;
using Editor;
using Trapfall.Engine;
using UI;

namespace Content.Scenes;

/// <summary>
/// The editor's scene: the camera, light and background of the game scene, the level being edited as the game builds
/// it, and the editor's panels above and below the arena. Built only when the editor is opened.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>After the boot scene (0) and the game scene (1).</summary>
    public const int BuildIndex = 2;

    public static void Build(Scene scene)
    {
        var scenes = World.Current.Scenes;
        SpritePreparation.Run(done => scenes.ReportBuildProgress(done * 0.9f, "Painting the buttons"));
        scenes.ReportBuildProgress(0.9f, "Opening the editor");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = GameScene.CameraPosition;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = GameScene.CameraFieldOfView });
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(40f, 20f, 0f);
        sun.AddComponent(new Light());
        var background = Arena.Background();

        var controller = new SceneObject("Editor").AddComponent(new EditorController { _camera = camera });
        new SceneObject("LevelPreview").AddComponent(new EditorPreview { controller = controller, background = background });
        var (obstacles, layout) = EditorScreen.Build(controller);
        var framing = cameraObject.AddComponent(new ArenaFraming { _camera = camera, playfield = Arena.Playfield });
        framing.obstacles.AddRange(obstacles);
        layout.framing = framing;
        scenes.ReportBuildProgress(1f, "Opening the editor");
    }
}
