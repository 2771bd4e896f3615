using System.Numerics;
using Content.Levels;
using Levels;
using Trapfall.Engine;

namespace Editor;

/// <summary>
/// Shows the level being edited as the game builds it (its platforms, characters, start traps, barrels, ramps, gears
/// and floor, standing still as before Go), built again whenever the level changes, and a box over the selection.
/// </summary>
public sealed class EditorPreview : Component
{
    public EditorController? controller;
    public BackGroundManager? background;
    private SceneObject? _built;
    private LevelEditor? _builtFor;
    private int _builtRevision = -1;
    private SceneObject? _highlight;
    private MeshRenderer? _highlightLook;
    private EditorShape? _shown;

    protected override void LateUpdate()
    {
        if (controller?.Editor is not { } editor) return;
        if (editor != _builtFor || editor.Revision != _builtRevision) Rebuild(editor);
        ShowSelection(editor);
    }

    private void Rebuild(LevelEditor editor)
    {
        _builtFor = editor;
        _builtRevision = editor.Revision;
        if (_built != null) Destroy(_built);
        // The tutorial's cards belong to the level screen, not to the arena being edited.
        _built = LevelBuilder.Template(editor.Level.ToFile(editor.FileName, tutorial: TutorialSteps.None)).Instantiate(Transform);
        // Every character is shown as it stands before Go, those not taking part too, so they can be moved.
        if (_built.GetComponent<Level>() is { } level)
            foreach (var player in level.players)
            {
                player.Init(editor.Level.Settings.maxDamage);
                // The health bar full, as the level screen shows it before Go.
                player.SliderController?.Init(editor.Level.Settings);
            }
        background?.Show(editor.Level.Scheme?.Color ?? Arena.Schemes[0]);
    }

    private void ShowSelection(LevelEditor editor)
    {
        EditorShape? shape = editor.Current is { } at ? EditorPicking.ShapeOf(editor.Level, at) : null;
        if (shape == _shown) return;
        _shown = shape;
        if (_highlight == null)
        {
            _highlight = new SceneObject("Selection", Transform);
            _highlightLook = _highlight.AddComponent(new MeshRenderer());
        }
        _highlight.SetActive(shape != null);
        if (shape is not { } s) return;
        _highlightLook!.Set(Mesh.Box(new Vector3(s.Size + new Vector2(0.1f), 0.05f)), new Material(new Color(1f, 0.85f, 0.1f, 0.35f)) { Unlit = true });
        _highlight.Transform.LocalPosition = new Vector3(s.Centre, -0.8f);
        _highlight.Transform.LocalEulerAngles = new Vector3(0f, 0f, s.Angle);
    }
}
