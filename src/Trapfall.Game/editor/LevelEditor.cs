using System.Numerics;
using Content.Levels;

namespace Editor;

/// <summary>
/// The level being edited and its history: every change is a command, kept for undo and redo. The level's problems
/// are the level reader's own, found by reading the text the editor would save; a verified level is one whose text
/// is the one the solver proved.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>Steps undo reaches back; older ones are dropped.</summary>
    public const int HistoryLimit = 200;

    /// <summary>Snapping rounds points and sizes to this, angles to <see cref="AngleStep"/>; without it, to the file's hundredth.</summary>
    public const float GridStep = 0.1f, AngleStep = 5f;

    /// <summary>The file name the problems of a level not yet saved name.</summary>
    public const string UnsavedFileName = "new level";

    private readonly LinkedList<IEditorCommand> _undo = new();
    private readonly Stack<IEditorCommand> _redo = new();
    private IEditorCommand? _preview;
    private string _fileName = "";
    private string? _text;
    private LevelProblems? _problems;

    public LevelEditor(EditorLevel level, string fileName = UnsavedFileName)
    {
        Level = level;
        FileName = fileName;
    }

    public EditorLevel Level { get; }

    /// <summary>The level's file name, as the problems' messages name it.</summary>
    public string FileName
    {
        get => _fileName;
        set
        {
            _fileName = value;
            _problems = null;
        }
    }

    /// <summary>The file the editor last saved this level to, if any: saving again replaces it.</summary>
    public string? SavedPath { get; set; }

    /// <summary>The text last saved or opened; the level has unsaved changes while its text differs.</summary>
    public string? SavedText { get; set; }

    public bool Unsaved => SavedText != Text;

    public bool Snapping { get; set; } = true;

    /// <summary>The element the player works on, if any.</summary>
    public EditorSelection? Selected { get; set; }

    /// <summary>Counts every change, so a view knows when to draw the level again.</summary>
    public int Revision { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public string? UndoName => _undo.Last?.Value.Name;
    public string? RedoName => _redo.TryPeek(out var next) ? next.Name : null;

    /// <summary>The content hash of the text the solver proved winnable, if any.</summary>
    public string? VerifiedHash { get; set; }

    public bool Verified => VerifiedHash != null && VerifiedHash == LevelFileReader.ContentHashOf(Text);

    /// <summary>The text of the level as it would be saved now.</summary>
    public string Text => _text ??= LevelFileWriter.Write(Level.ToFile(FileName));

    /// <summary>The level's problems, in the words the level check prints.</summary>
    public LevelProblems Problems
    {
        get
        {
            if (_problems != null) return _problems;
            var problems = new LevelProblems();
            LevelFileReader.Parse(Text, FileName, problems);
            return _problems = problems;
        }
    }

    /// <summary>
    /// The problems of everything but the solution: the solver finds the solution, so a level whose only problem is a
    /// solution that does not match its bar can still be played and verified.
    /// </summary>
    public IReadOnlyList<string> ProblemsBesidesSolution()
    {
        var granted = Level.Settings.GetCountTraps().OrderBy(p => p.Key)
            .SelectMany(p => Enumerable.Repeat(new PlacedTrap(p.Key, Vector2.Zero), Math.Clamp(p.Value, 0, LevelFileReader.MaxTrapsOfKind)));
        var file = Level.ToFile(FileName);
        var placeholder = new LevelFile
        {
            FileName = file.FileName, Name = file.Name, Scheme = file.Scheme, Settings = file.Settings, Tutorial = file.Tutorial,
            Characters = file.Characters, Platforms = file.Platforms, Floor = file.Floor, StartTraps = file.StartTraps,
            Barrels = file.Barrels, Ramps = file.Ramps, Decorations = file.Decorations, Solution = granted.ToArray(),
        };
        var problems = new LevelProblems();
        LevelFileReader.Parse(LevelFileWriter.Write(placeholder), FileName, problems);
        return problems.Messages;
    }

    /// <summary>The level as read back from its text, or null while it has problems.</summary>
    public LevelFile? File => Problems.Any ? null : LevelFileReader.Parse(Text, FileName, new LevelProblems());

    public void Execute(IEditorCommand command)
    {
        CancelPreview();
        command.Do(Level);
        _undo.AddLast(command);
        if (_undo.Count > HistoryLimit) _undo.RemoveFirst();
        _redo.Clear();
        Changed();
    }

    public bool Undo()
    {
        CancelPreview();
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        last.Value.Undo(Level);
        _redo.Push(last.Value);
        Changed();
        return true;
    }

    public bool Redo()
    {
        CancelPreview();
        if (!_redo.TryPop(out var next)) return false;
        next.Do(Level);
        _undo.AddLast(next);
        Changed();
        return true;
    }

    /// <summary>
    /// Shows a change while the mouse still drags: it replaces the last preview and enters no history. The command is
    /// built after the last preview is taken back, so it starts from the level as it was before the drag.
    /// </summary>
    public void Preview(Func<EditorLevel, IEditorCommand?> build)
    {
        CancelPreview();
        if (build(Level) is not { } command) return;
        command.Do(Level);
        _preview = command;
        Changed();
    }

    /// <summary>Takes the previewed change into the history as one step.</summary>
    public void Commit()
    {
        if (_preview is not { } preview) return;
        CancelPreview();
        Execute(preview);
    }

    public void CancelPreview()
    {
        if (_preview is not { } preview) return;
        _preview = null;
        preview.Undo(Level);
        Changed();
    }

    public bool Previewing => _preview != null;

    /// <summary>A point as the grid takes it, or to the file's hundredth without the grid.</summary>
    public Vector2 Snap(Vector2 point) => new(Snap(point.X), Snap(point.Y));

    public float Snap(float value) => Snapped(value, Snapping ? GridStep : 0.01f);

    public float SnapAngle(float degrees) => Snapped(degrees, Snapping ? AngleStep : 0.01f);

    /// <summary>The selection, when it still names an element of the level.</summary>
    public EditorSelection? Current => Selected is { } at && Level.Holds(at) ? at : null;

    private static float Snapped(float value, float step) => EditorActions.Round(MathF.Round(value / step) * step);

    private void Changed()
    {
        Revision++;
        _text = null;
        _problems = null;
    }
}
