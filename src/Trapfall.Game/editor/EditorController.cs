/*
 * Holds the editor screen's state and runs its frame loop. Awake takes the LevelEditor from the
 * world's EditorSession, so the level and a running verification live in the session and not in
 * this component. Input is turned into commands built by EditorActions and executed on the
 * LevelEditor; Update notices the new revision, redraws the texts and restarts the delay before
 * the background check. Both background jobs carry the level text they were started on, and their
 * findings are used only while that text still equals the editor's.
 */
using System.Globalization;
using System.Numerics;
using Content.Levels;
using Trapfall.Engine;
using Traps;

namespace Editor;

/// <summary>
/// The editor's screen at work: turns presses in the arena, the panels' buttons and the keys into the editor's
/// commands, runs test play, verification and saving, and keeps the panels' texts up to date.
/// </summary>
public sealed class EditorController : Component
{
    /// <summary>
    /// Only the text of the help line: the keys themselves are handled in Shortcuts, so a change to
    /// one needs the same change to the other.
    /// </summary>
    public const string KeysText = "Ctrl+Z undo   Ctrl+Y redo   Del delete   G grid   arrows move   Q/E turn or size   T test   Esc drop selection";

    /// <summary>The built level's own checks run this long after the last change, not at every step of a drag.</summary>
    public const float CheckDelay = 0.4f;

    /// <summary>How often the texts follow a job's progress.</summary>
    private const float ProgressInterval = 0.25f;

    /// <summary>
    /// The order of this array is shared: countTexts has one entry for each kind at the same index,
    /// and NextTrapKind steps through it.
    /// </summary>
    private static readonly TrapType[] Kinds = Enum.GetValues<TrapType>();

    /// <summary>
    /// When unset, ToArena falls back to Camera.Main. The texts below may be unset too, since Set
    /// skips a null one.
    /// </summary>
    public Camera? _camera;
    public Text? stateText;
    public Text? statusText;
    public Text? problemsText;
    public Text? nameText;
    public Text? schemeText;
    public Text? gridText;
    public Text? verifyText;
    public Text? selectionText;
    public Text? trapKindText;
    public Text? floorText;
    public Text? waterText;
    public Text? healthText;
    public Text? playersText;
    public Text?[] countTexts = new Text?[Kinds.Length];
    /// <summary>The faces of the tools' buttons: select first, then one a kind of element.</summary>
    public Image?[] toolFaces = new Image?[Enum.GetValues<EditorElementKind>().Length + 1];
    public MyLevelsList? myLevels;

    private EditorSession? _session;
    /// <summary>What a press in the arena places; null picks and drags.</summary>
    private EditorElementKind? _tool;
    private TrapType _trapKind = TrapType.Hammer;
    /// <summary>
    /// The element under the pointer since ArenaDown; null makes ArenaDrag do nothing, as after a
    /// press that placed something or hit empty space.
    /// </summary>
    private EditorSelection? _dragging;
    /// <summary>
    /// From the element's position to the pressed point, so the element does not jump to the
    /// pointer. Pressing at x 1.3 on an element at x 1 keeps 0.3; dragging to x 2.3 then asks for x
    /// 2.
    /// </summary>
    private Vector2 _dragOffset;
    /// <summary>
    /// Not null exactly while the name is being edited, which also makes Update send the keys to
    /// TypeName instead of Shortcuts.
    /// </summary>
    private string? _nameDraft;

    /// <summary>The name shown when editing starts is replaced by the first key typed, as if selected.</summary>
    private bool _nameSelected;
    private string _status = "";
    /// <summary>
    /// The action waiting for its second press, such as "new" or "exit"; null when none is waiting.
    /// </summary>
    private string? _confirm;
    private BackgroundJob<IReadOnlyList<string>>? _check;
    /// <summary>
    /// Belongs to the level text in _playedFor. Refresh shows it only while the editor's text is
    /// still that one, so problems of an older state stay hidden.
    /// </summary>
    private IReadOnlyList<string> _playedProblems = [];
    private string? _playedFor;
    /// <summary>
    /// Unscaled time at which Update last saw a new revision; CheckDelay counts from here.
    /// </summary>
    private float _changedAt;
    private int _shownRevision = -1;
    private float _progressShownAt;

    public LevelEditor? Editor { get; private set; }

    protected override void Awake()
    {
        // Start, Update and the buttons rely on _session and Editor being set here. An editor
        // already in the session is taken up again with its level and history; only a session
        // without one gets a blank level.
        _session = EditorSession.Of(World);
        Editor = _session.Editor ??= NewEditor();
    }

    protected override void Start()
    {
        if (_session!.ShowMyLevels) myLevels?.Open();
        Refresh();
    }

    public static LevelEditor NewEditor()
    {
        var editor = new LevelEditor(new EditorLevel());
        // The blank level's own text becomes the baseline that unsaved changes are measured from.
        editor.SavedText = editor.Text;
        return editor;
    }

    /// <summary>Opens another level in the editor (a new one, or one of the player's), with a history of its own.</summary>
    public void Open(LevelEditor editor)
    {
        // The old level's job is cancelled and forgotten before the swap, so FinishVerification
        // does not report on it under the new level. A built-level check may run on:
        // CheckBuiltLevel drops its result if the text differs.
        _session!.Verification?.Cancel();
        _session.Verification = null;
        Editor = _session.Editor = editor;
        _dragging = null;
        _nameDraft = null;
        _playedProblems = [];
        _playedFor = null;
        // An empty message clears the status and a pending confirmation, and redraws the texts for
        // the new level.
        Say("");
    }

    protected override void Update()
    {
        var editor = Editor!;
        // Commands, undo and redo need no redraw of their own for the level's texts: a changed
        // revision is picked up here, and each change pushes the check further back.
        if (editor.Revision != _shownRevision)
        {
            _shownRevision = editor.Revision;
            _changedAt = World.Time.UnscaledTime;
            Refresh();
        }
        // Background work is looked after before the list and the keys, so it goes on while the
        // list of levels is open or a name is typed.
        FinishVerification(editor);
        CheckBuiltLevel(editor);
        // A job's progress does not raise the revision, so the texts are refreshed on a timer
        // while one is running.
        if (_session!.Verification != null && World.Time.UnscaledTime - _progressShownAt >= ProgressInterval)
        {
            _progressShownAt = World.Time.UnscaledTime;
            Refresh();
        }
        if (myLevels?.IsOpen == true)
        {
            if (World.Keyboard.WasPressed(Key.Escape)) myLevels.Close();
            // The open list keeps the keys to itself; otherwise Delete or an arrow would change
            // the level behind it.
            return;
        }
        // While a name is typed, letters such as G or T must go into the name and not toggle the
        // grid or start test play.
        if (_nameDraft != null) TypeName();
        else Shortcuts(editor);
    }

    // ----- the arena -----

    public void ArenaDown(Vector2 screen)
    {
        var editor = Editor!;
        // A draft name is executed before the press acts, so the rename comes ahead of the
        // placement or move in the history.
        EndNameEdit(keep: true);
        var point = ToArena(screen);
        if (_tool is { } kind)
        {
            editor.Execute(EditorActions.Place(editor.Level, kind, editor.Snap(point), _trapKind));
            // Counts on the placed element being last in its kind's list. A platform laid under a
            // new character goes into another list and does not shift this index.
            editor.Selected = new EditorSelection(kind, editor.Level.ListOf(kind).Count - 1);
            // A tool serves for one placement, after which a press picks and drags again.
            // Returning here leaves _dragging unset by this press.
            SetTool(null);
            return;
        }
        // A press on nothing gives null, which clears the selection and leaves nothing to drag.
        editor.Selected = EditorPicking.Pick(editor.Level, point);
        _dragging = editor.Selected;
        if (_dragging is { } at) _dragOffset = point - editor.Level.PositionOf(at);
        Refresh();
    }

    public void ArenaDrag(Vector2 screen)
    {
        if (_dragging is not { } at) return;
        var editor = Editor!;
        var to = editor.Snap(ToArena(screen) - _dragOffset);
        // Move is passed as a function of the level, with the target as an absolute point and not
        // a step from the last drag event. The drag stays a preview until ArenaUp commits it.
        editor.Preview(level => EditorActions.Move(level, at, to));
    }

    public void ArenaUp()
    {
        _dragging = null;
        Editor!.Commit();
    }

    /// <summary>The point of the arena plane under a screen pixel.</summary>
    private Vector2 ToArena(Vector2 screen)
    {
        var camera = _camera ?? Camera.Main;
        if (camera == null) return Vector2.Zero;
        // The arena lies at z 0, so the depth handed over is the camera's distance to it: a camera
        // at z -10 gives 10.
        var world = camera.ScreenToWorldPoint(new Vector3(screen, -camera.Transform.Position.Z));
        return new Vector2(world.X, world.Y);
    }

    // ----- the panels' buttons -----

    /// <summary>The kind of element a press in the arena places next, or null to pick and drag.</summary>
    public void SetTool(EditorElementKind? tool)
    {
        _tool = tool;
        Refresh();
    }

    public void Undo() => Say(Editor!.Undo() ? "" : "Nothing to undo");

    public void Redo() => Say(Editor!.Redo() ? "" : "Nothing to redo");

    public void ToggleGrid()
    {
        Editor!.Snapping = !Editor.Snapping;
        Refresh();
    }

    /// <summary>The start trap kind placed next; a selected start trap takes it too.</summary>
    public void NextTrapKind(int step)
    {
        // Adding the length keeps the sum from going negative for a step of -1: with five kinds,
        // index 0 gives (0 - 1 + 5) % 5 = 4, the last one.
        _trapKind = Kinds[(Array.IndexOf(Kinds, _trapKind) + step + Kinds.Length) % Kinds.Length];
        if (Editor!.Current is { Kind: EditorElementKind.StartTrap } at) Run(EditorActions.SetTrapKind(Editor.Level, at, _trapKind));
        Refresh();
    }

    /// <summary>
    /// The sum may leave the allowed range, as SetCount clamps it: one less than 0 stays 0.
    /// </summary>
    public void ChangeCount(TrapType kind, int by) => Run(EditorActions.SetCount(Editor!.Level, kind, Editor.Level.CountOf(kind) + by));

    public void ChangeHealth(int by)
    {
        // At exactly 100 the direction decides: up gives 150, down gives 90, and 150 goes down to
        // 100. SetHealth clamps the result to at least 1, so 10 goes down to 1 and from there up
        // to 11.
        int health = Editor!.Level.Settings.maxDamage;
        // Steps of 10 up to 100, of 50 above: the shipped levels' healths.
        int step = (by > 0 ? health >= 100 : health > 100) ? 50 : 10;
        Run(EditorActions.SetHealth(Editor.Level, health + by * step));
    }

    /// <summary>
    /// Clamped to the most characters a level file holds, not to the number placed in this level.
    /// </summary>
    public void ChangePlayers(int by) => Run(EditorActions.SetPlayers(Editor!.Level, Editor.Level.Settings.countPlayers + by));

    public void ChangeFloor(int by) => Run(EditorActions.SetFloorHeight(Editor!.Level, Editor.Snap(Editor.Level.Floor.Top + by * Step)));

    public void ToggleWater() => Run(EditorActions.SetWater(Editor!.Level, !Editor.Level.Floor.Water));

    public void NextScheme()
    {
        var schemes = Arena.NamedSchemes;
        var current = Editor!.Level.Scheme;
        // No scheme starts at the first named one. A scheme missing from the list gets -1 from
        // IndexOf and so also leads to index 0.
        int next = current == null ? 0 : schemes.ToList().IndexOf(current) + 1;
        // After the last named scheme comes none: a random one of the pool each start.
        Run(EditorActions.SetScheme(Editor.Level, next < schemes.Count ? schemes[next] : null));
    }

    /// <summary>Grows or shrinks the selection: a platform's width, a ramp's length, a gear's radius.</summary>
    public void ChangeSize(int by)
    {
        if (Editor!.Current is not { } at) return;
        // NaN marks an element without a size (a character, start trap or barrel), for which
        // nothing is executed.
        float size = Editor.Level.Get(at) switch
        {
            LevelPlatform p => p.Width,
            LevelRamp r => r.Length,
            LevelDecoration d => d.Radius,
            _ => float.NaN,
        };
        if (float.IsNaN(size)) return;
        Run(EditorActions.Resize(Editor.Level, at, Editor.Snap(size + by * Step)));
    }

    /// <summary>Turns the selection: a ramp's angle, a gear's speed.</summary>
    public void ChangeAngle(int by)
    {
        if (Editor!.Current is not { } at) return;
        // A ramp's angle is snapped, while a gear's speed just changes by the step; Rotate clamps
        // both. Other elements give null, which Run ignores.
        var command = Editor.Level.Get(at) switch
        {
            LevelRamp r => EditorActions.Rotate(Editor.Level, at, Editor.SnapAngle(r.Angle + by * LevelEditor.AngleStep)),
            LevelDecoration d => EditorActions.Rotate(Editor.Level, at, d.Speed + by * LevelEditor.AngleStep),
            _ => null,
        };
        Run(command);
    }

    public void DeleteSelected()
    {
        if (Editor!.Current is not { } at) return;
        Editor.Execute(EditorActions.Delete(Editor.Level, at));
        // A selection is a kind and an index, so after the removal the old one could mean the next
        // element in the list, or none.
        Editor.Selected = null;
    }

    public void BeginNameEdit()
    {
        _nameDraft = Editor!.Level.Name;
        _nameSelected = true;
        Refresh();
    }

    public void TestPlay()
    {
        var editor = Editor!;
        // Keeps a half-typed name, so that the file built for the test play carries it.
        EndNameEdit(keep: true);
        // A missing or outdated solution does not stop a test play; other problems do.
        var problems = editor.ProblemsBesidesSolution();
        if (problems.Count > 0)
        {
            Say("Test play needs a level without problems: see the list below");
            return;
        }
        EditorNavigation.Play(World, new LevelPlay(editor.Level.ToFile(editor.FileName), LevelPlayKind.TestPlay));
    }

    /// <summary>Starts the solver on the level, or stops the one running.</summary>
    public void Verify()
    {
        var editor = Editor!;
        var session = _session!;
        // Cancelling only asks the worker to stop. The job stays in the session until
        // FinishVerification sees it done, so until then a further press lands here again and no
        // second job starts.
        if (session.Verification is { } running)
        {
            running.Cancel();
            Say("Stopping the verification");
            return;
        }
        // Must come before the job starts: a rename executed later would change the text and make
        // the result be thrown away.
        EndNameEdit(keep: true);
        if (session.Verifier is not { } verifier)
        {
            Say("No solver is at hand in this game: levels cannot be verified here");
            return;
        }
        if (editor.ProblemsBesidesSolution().Count > 0)
        {
            Say("Verify needs a level without problems: see the list below");
            return;
        }
        if (editor.Level.Settings.GetCountTraps().Values.Sum() == 0)
        {
            Say("The bar grants no traps: give it some with the + buttons, then verify");
            return;
        }
        // The worker gets the file built here on the game's thread instead of the editor's level,
        // which the player can go on changing. The text passed with it is what FinishVerification
        // compares.
        var level = editor.Level.ToFile(editor.FileName);
        session.Verification = new BackgroundJob<LevelVerification>(editor.Text, (progress, cancel) => verifier.Verify(level, progress, cancel));
        Say("Verifying: the solver plays the level in the background");
    }

    public void Save()
    {
        var editor = Editor!;
        EndNameEdit(keep: true);
        // The checks run from the most basic on, and each ends with its own message: a folder to
        // save in, no problems at all (the solution's included), then a verification.
        if (_session!.Levels is not { } levels)
        {
            Say("This game has no data folder to save levels in");
            return;
        }
        if (editor.Problems.Any)
        {
            Say("Not saved: the level has problems (see the list below)");
            return;
        }
        if (!editor.Verified)
        {
            Say("Not saved: verify the level first, so that only levels proven winnable are saved");
            return;
        }
        try
        {
            // The saved path and text are set only after Save has returned, so a failed write
            // leaves the level counted as unsaved. The earlier path is handed in, and the returned
            // one gives the file name.
            editor.SavedPath = levels.Save(editor.Text, editor.Level.Name, verified: true, editor.SavedPath);
            editor.SavedText = editor.Text;
            editor.FileName = Path.GetFileName(editor.SavedPath);
            Say($"Saved as {MyLevels.FolderName}/{editor.FileName}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("Not saved: " + TextExcerpt.Short(e.Message, 120));
            World.Notices.Post("The level could not be saved: the levels folder cannot be written.");
        }
    }

    public void New()
    {
        // The action's name ties the two presses together: "new" followed by "exit" asks again.
        if (!Confirmed("new")) return;
        Open(NewEditor());
    }

    public void Exit()
    {
        if (!Confirmed("exit")) return;
        _session!.Verification?.Cancel();
        _session.Verification = null;
        EditorNavigation.OpenGame(World);
    }

    public void OpenMyLevels() => myLevels?.Open();

    /// <summary>Opens a level of the player's own; unsaved changes are given up only on a second press.</summary>
    public bool Edit(MyLevel level)
    {
        // A level without a file is turned down before any question is asked. The path is part of
        // the action, so a second press on another level does not confirm the first.
        if (level.File is not { } file || !Confirmed("edit " + level.Path)) return false;
        var editor = new LevelEditor(EditorLevel.From(file), level.FileName) { SavedPath = level.Path };
        // Takes the text as this editor writes it, not as the file had it, so that a different
        // layout alone does not count as a change.
        editor.SavedText = editor.Text;
        // The mark is the file text's: a file laid out otherwise is written anew, and verified again.
        if (level.Verified) editor.VerifiedHash = file.ContentHash;
        Open(editor);
        return true;
    }

    // ----- keys and text -----

    private void Shortcuts(LevelEditor editor)
    {
        var keys = World.Keyboard;
        bool control = keys.IsHeld(Key.Control);
        // The chain of else branches lets one shortcut act in a frame; the arrows come last and
        // are read only when no other key matched.
        if (control && keys.WasPressed(Key.Z)) Undo();
        else if (control && keys.WasPressed(Key.Y)) Redo();
        else if (keys.WasPressed(Key.Delete) || keys.WasPressed(Key.Backspace)) DeleteSelected();
        else if (keys.WasPressed(Key.G)) ToggleGrid();
        else if (keys.WasPressed(Key.T)) TestPlay();
        else if (keys.WasPressed(Key.Q)) TurnOrSize(-1);
        else if (keys.WasPressed(Key.E)) TurnOrSize(1);
        else if (keys.WasPressed(Key.Escape))
        {
            editor.Selected = null;
            SetTool(null);
        }
        else
        {
            // Opposite arrows cancel out, and two at right angles move diagonally. Only the press
            // counts, so a held key does not repeat here.
            var by = new Vector2((keys.WasPressed(Key.Right) ? 1 : 0) - (keys.WasPressed(Key.Left) ? 1 : 0),
                (keys.WasPressed(Key.Up) ? 1 : 0) - (keys.WasPressed(Key.Down) ? 1 : 0));
            if (by != Vector2.Zero && editor.Current is { } at)
                editor.Execute(EditorActions.Move(editor.Level, at, editor.Snap(editor.Level.PositionOf(at) + by * Step)));
        }
    }

    private void TurnOrSize(int by)
    {
        // Q and E turn what can turn and size the rest, so a ramp's length is not reached by these
        // keys.
        if (Editor!.Current is { Kind: EditorElementKind.Ramp or EditorElementKind.Decoration }) ChangeAngle(by);
        else ChangeSize(by);
    }

    private void TypeName()
    {
        var keys = World.Keyboard;
        // The first key empties the selected name. Backspace then finds an empty draft and removes
        // nothing further, so one press clears the whole name.
        if (_nameSelected && (keys.Typed.Length > 0 || keys.WasPressed(Key.Backspace))) _nameDraft = "";
        if (keys.Typed.Length > 0 || keys.WasPressed(Key.Backspace)) _nameSelected = false;
        if (keys.Typed.Length > 0)
        {
            string longer = _nameDraft + keys.Typed;
            // Cut to the longest name a level file takes; characters typed beyond that are
            // dropped.
            _nameDraft = longer[..Math.Min(LevelFileReader.MaxNameLength, longer.Length)];
        }
        if (keys.WasPressed(Key.Backspace) && _nameDraft!.Length > 0) _nameDraft = _nameDraft[..^1];
        if (keys.WasPressed(Key.Enter)) EndNameEdit(keep: true);
        else if (keys.WasPressed(Key.Escape)) EndNameEdit(keep: false);
        // EndNameEdit has already refreshed when it closed the draft, so only an edit still going
        // on needs it here.
        if (_nameDraft != null) Refresh();
    }

    private void EndNameEdit(bool keep)
    {
        // Does nothing outside an edit, so callers need not ask first. The draft is cleared before
        // the refresh, which then shows the level's own name.
        if (_nameDraft is not { } draft) return;
        _nameDraft = null;
        // An unchanged name is not executed, so opening and closing the edit leaves no step to
        // undo.
        if (keep && draft != Editor!.Level.Name) Editor.Execute(EditorActions.Rename(Editor.Level, draft));
        Refresh();
    }

    // ----- background work -----

    private void FinishVerification(LevelEditor editor)
    {
        if (_session!.Verification is not { Done: true } job) return;
        // Forgotten before the outcome is read, so it is reported once and Verify can start a new
        // job.
        _session.Verification = null;
        // The order matters: a cancelled or failed job has no result to read, and a result for
        // another text must not reach the level even if it is a good one.
        if (job.Cancelled) Say("Verification stopped: the level is not verified");
        else if (job.Failure is { } failure) Say("Verification failed: " + TextExcerpt.Short(failure, 160));
        else if (job.Subject != editor.Text) Say("The level changed while the solver played it: verify again");
        else if (job.Result is { Robust: true, Solution: { } solution } result)
        {
            editor.Execute(EditorActions.SetSolution(editor.Level, solution));
            // Taken after the solution went in, so the hash is that of the text Save will write.
            editor.VerifiedHash = LevelFileReader.ContentHashOf(editor.Text);
            Say("VERIFIED: " + result.Summary);
        }
        else Say("Not verified: " + (job.Result?.Summary ?? "no result"));
    }

    /// <summary>Runs the built level's own checks in the background once the level has rested a moment.</summary>
    private void CheckBuiltLevel(LevelEditor editor)
    {
        if (_check is { Done: true } done)
        {
            _check = null;
            // Result is null for a cancelled or failed check, which is dropped like one for an
            // older text; the code below can then start another at once.
            if (done.Result is { } found && done.Subject == editor.Text)
            {
                _playedProblems = found;
                _playedFor = done.Subject;
                Refresh();
            }
        }
        // One check runs at a time, a text already dealt with is not checked again, and a level
        // still changing waits until CheckDelay has passed.
        if (_check != null || _playedFor == editor.Text || World.Time.UnscaledTime - _changedAt < CheckDelay) return;
        if (_session!.Verifier is not { } verifier || editor.ProblemsBesidesSolution().Count > 0)
        {
            // Records an empty answer for this text, so the test above ends the method on later
            // frames instead of looking for problems each time.
            _playedProblems = [];
            _playedFor = editor.Text;
            return;
        }
        var level = editor.Level.ToFile(editor.FileName);
        _check = new BackgroundJob<IReadOnlyList<string>>(editor.Text, (_, cancel) => verifier.PlayedProblems(level, cancel));
    }

    // ----- the texts -----

    private float Step => Editor!.Snapping ? LevelEditor.GridStep : 0.01f;

    private void Run(IEditorCommand? command)
    {
        // Null is what EditorActions gives when the selected element has no such property, so the
        // button then does nothing.
        if (command != null) Editor!.Execute(command);
    }

    private void Say(string status)
    {
        if (status.Length > 0) World.Log.Info("Editor: " + status);
        _status = status;
        // A message in between withdraws the pending confirmation: the second press must follow
        // without another action reporting something.
        _confirm = null;
        Refresh();
    }

    /// <summary>True when the level has no unsaved changes, or when the same action is asked for a second time.</summary>
    private bool Confirmed(string action)
    {
        if (!Editor!.Unsaved || _confirm == action)
        {
            _confirm = null;
            return true;
        }
        // Set directly, because Say would clear the confirmation that is being asked for.
        _status = "The level has unsaved changes: press again to give them up";
        _confirm = action;
        Refresh();
        return false;
    }

    public void Refresh()
    {
        var editor = Editor;
        if (editor == null) return;
        var level = editor.Level;
        var c = CultureInfo.InvariantCulture;
        // Brackets mark a name the next key replaces, a trailing underscore one being typed on.
        Set(nameText, _nameDraft == null ? $"NAME: {level.Name}" : _nameSelected ? $"NAME: [{_nameDraft}]" : $"NAME: {_nameDraft}_");
        Set(schemeText, $"COLOURS: {level.Scheme?.Name ?? "random"}");
        Set(gridText, editor.Snapping ? "GRID 0.1" : "GRID OFF");
        Set(floorText, string.Create(c, $"FLOOR {level.Floor.Top}"));
        Set(waterText, level.Floor.Water ? "WATER: ON" : "WATER: OFF");
        Set(healthText, string.Create(c, $"HEALTH {level.Settings.maxDamage}"));
        Set(playersText, string.Create(c, $"PLAYING {level.Settings.countPlayers} OF {level.Characters.Count}"));
        Set(trapKindText, _trapKind.ToString());
        for (int i = 0; i < Kinds.Length; i++) Set(countTexts[i], string.Create(c, $"{Kinds[i]} {level.CountOf(Kinds[i])}"));
        // Face 0 is the select tool and a kind lights the face one above its enum value, so the
        // kinds must be numbered from 0 without gaps, in the order of the buttons.
        for (int i = 0; i < toolFaces.Length; i++)
            if (toolFaces[i] is { } face) face.Color = i == (_tool is { } kind ? (int)kind + 1 : 0) ? new Color(1f, 0.9f, 0.4f) : Color.White;
        Set(selectionText, SelectionLine(editor));
        var job = _session?.Verification;
        Set(verifyText, job != null ? "STOP" : "VERIFY");
        Set(stateText, StateLine(editor, job));
        Set(statusText, _status);
        var problems = editor.Problems.Messages.Concat(_playedFor == editor.Text ? _playedProblems : []).ToList();
        // Lists the first five messages, while the number in the heading counts them all: with
        // seven, five lines and "..." follow.
        Set(problemsText, problems.Count == 0
            ? "No problems."
            : string.Create(c, $"{problems.Count} problem(s):\n") + string.Join("\n", problems.Take(5)) + (problems.Count > 5 ? "\n..." : ""));
    }

    private static string StateLine(LevelEditor editor, BackgroundJob<LevelVerification>? job)
    {
        string state = editor.Verified ? "VERIFIED" : "NOT VERIFIED";
        if (editor.Unsaved) state += ", unsaved";
        if (job != null)
        {
            // Read once, since the worker may replace it at any time and the figures of one line
            // should belong together.
            var p = job.Progress;
            state = string.Create(CultureInfo.InvariantCulture,
                $"VERIFYING ({p.Stage}): {p.Done} plays done, {p.Left} left, about {Math.Ceiling(p.Remaining.TotalSeconds)} s to go");
        }
        return state;
    }

    private static string SelectionLine(LevelEditor editor)
    {
        if (editor.Current is not { } at) return "Nothing selected: press an element to select it, drag to move it";
        var c = CultureInfo.InvariantCulture;
        var position = editor.Level.PositionOf(at);
        // Indices start at 0 but are shown from 1, so the first ramp reads "ramp 1".
        string where = string.Create(c, $"{EditorActions.Describe(at.Kind)} {at.Index + 1} at ({position.X}, {position.Y})");
        return editor.Level.Get(at) switch
        {
            LevelPlatform p => string.Create(c, $"{where}, width {p.Width}"),
            LevelRamp r => string.Create(c, $"{where}, length {r.Length}, angle {r.Angle}"),
            LevelDecoration d => string.Create(c, $"{where}, radius {d.Radius}, speed {d.Speed}"),
            PlacedTrap t => $"{t.Kind} {where}",
            _ => where,
        };
    }

    private static void Set(Text? text, string value)
    {
        // Refresh runs often, even at each key typed, so a text is written only when its value
        // differs.
        if (text != null && text.Value != value) text.Value = value;
    }
}
