/*
 * Drives the editor scene through its controller to test saving, verifying and leaving, with files
 * in a temporary folder. The constructor puts a GatedVerifier into the session and starts the game
 * in the editor. Verify then hands the level to that verifier, which blocks until a test calls
 * Answer or the job is cancelled. The worker runs in real time while the game moves only when a
 * test runs frames, so a test waits first for the worker and then for the frame that takes the
 * result. The controller and editor are looked up afresh at each use.
 */
using System.Numerics;
using Content;
using Content.Levels;
using Content.Scenes;
using Editor;
using Trapfall.Engine;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.Editor;

/// <summary>Verifying in the background, saving and leaving, through the editor's own buttons, with a verifier that answers when told.</summary>
public sealed class EditorVerifyAndSaveTests : IDisposable
{
    private const int Frames = 120;
    /// <summary>
    /// The layout the verifier hands back: one Hammer and one Spikes, the traps the first level's
    /// own solution uses.
    /// </summary>
    private static readonly PlacedTrap[] Found = [new(TrapType.Hammer, new Vector2(0.5f, -4.5f)), new(TrapType.Spikes, new Vector2(0f, -8.5f))];

    private readonly TempFolder _folder = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly GatedVerifier _verifier = new();

    /// <summary>
    /// The verifier and the level go into the session before the game starts, so the editor scene
    /// finds them there. The test framework builds a new instance for each test, which gives each
    /// its own world and folder.
    /// </summary>
    public EditorVerifyAndSaveTests()
    {
        _world = new World(new WorldOptions { DataDirectory = _folder.Path, Log = EngineLog.Silent() });
        var shipped = LevelCatalog.Shipped.Levels[0];
        var session = EditorSession.Of(_world);
        session.Verifier = _verifier;
        session.Editor = new LevelEditor(EditorLevel.From(shipped), LevelEditor.UnsavedFileName);
        _host = new HeadlessHost(_world);
        GameBootstrap.Start(_world, boot: new BootSceneOptions { FirstSceneBuildIndex = EditorScene.BuildIndex });
        Assert.True(_host.RunUntil(() => Controller != null, Frames));
    }

    public void Dispose()
    {
        // Frees a worker that may still be waiting in Verify before the world and its folder go
        // away. With no one waiting, the answer just stays unused.
        _verifier.Answer(new LevelVerification(false, null, "done"));
        _world.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Null once the editor scene is gone, which the leaving tests use as the sign of having left.
    /// </summary>
    private EditorController? Controller =>
        _world.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<EditorController>()).FirstOrDefault(c => c != null);

    private LevelEditor Editor => Controller!.Editor!;

    private MyLevels Levels => EditorSession.Of(_world).Levels!;

    /// <summary>The worker's end in real time, then the frame that takes its outcome.</summary>
    private void RunUntilVerifyEnds()
    {
        // Without a running verification there is no worker to wait for, and the second check
        // passes at once.
        if (EditorSession.Of(_world).Verification is { } job) Assert.True(SpinWait.SpinUntil(() => job.Done, 30_000));
        Assert.True(_host.RunUntil(() => EditorSession.Of(_world).Verification == null, Frames));
    }

    [Fact]
    public void A_level_is_saved_before_it_is_verified_and_carries_the_verified_mark_only_while_its_text_is_the_proven_one()
    {
        // No Spikes in the bar: the stored solution no longer matches, the level waits for the solver.
        Editor.Execute(EditorActions.SetCount(Editor.Level, TrapType.Spikes, 0));
        Assert.True(Controller!.Save());
        var draft = Assert.Single(Levels.List());
        Assert.Equal(Editor.Text, File.ReadAllText(draft.Path));
        // Playable and verified are separate marks: a draft without a proven solution can be
        // played all the same.
        Assert.True(draft.Playable);
        Assert.False(draft.Verified);
        Assert.False(Editor.Unsaved);

        Editor.Execute(EditorActions.SetCount(Editor.Level, TrapType.Spikes, 1));
        Controller.Verify();
        var job = EditorSession.Of(_world).Verification!;
        _verifier.Report(new VerifyProgress("sampling", 10, 90, TimeSpan.FromSeconds(30)));
        // Polls in real time, since frames do not drive the worker.
        Assert.True(SpinWait.SpinUntil(() => job.Progress.Done == 10, 30_000));
        // Frames pass while the verifier still waits for its answer: progress alone must not mark
        // the level as verified.
        _host.RunFrames(3);
        Assert.False(Editor.Verified);

        _verifier.Answer(new LevelVerification(true, Found, "14/14 seeds"));
        RunUntilVerifyEnds();
        Assert.Equal(Found, Editor.Level.Solution);
        Assert.True(Editor.Verified);

        Assert.True(Controller.Save());
        var verified = Assert.Single(Levels.List());
        // Saving again writes to the same path, and the single list entry shows that no second
        // file appeared.
        Assert.Equal(draft.Path, verified.Path);
        Assert.True(verified.Verified);
        Assert.Equal(Editor.Text, File.ReadAllText(verified.Path));

        // A change after the proof is saved too, without the mark; undoing it brings the proven text back.
        Editor.Execute(EditorActions.SetHealth(Editor.Level, 120));
        Assert.False(Editor.Verified);
        Assert.True(Controller.Save());
        Assert.False(Assert.Single(Levels.List()).Verified);
        Editor.Undo();
        Assert.True(Editor.Verified);
        Assert.True(Controller.Save());
        Assert.True(Assert.Single(Levels.List()).Verified);
    }

    [Fact]
    public void A_level_with_problems_besides_its_solution_is_not_saved()
    {
        // Five is more characters than any shipped level holds, a fault in the settings and not in
        // the solution.
        Editor.Execute(EditorActions.SetPlayers(Editor.Level, 5));
        Assert.False(Controller!.Save());
        // A refused save must not even create the folder.
        Assert.False(Directory.Exists(Levels.Folder));
        Assert.True(Editor.Unsaved);
    }

    public enum LeaveAnswer { Save, Discard, Cancel }

    /// <summary>
    /// The columns after the answer say whether a file with the edited text must exist and whether
    /// the editor must be gone. Cancel expects neither.
    /// </summary>
    [Theory]
    [InlineData(LeaveAnswer.Save, true, true)]
    [InlineData(LeaveAnswer.Discard, false, true)]
    [InlineData(LeaveAnswer.Cancel, false, false)]
    public void Leaving_with_unsaved_changes_asks_first_and_does_what_the_answer_says(LeaveAnswer answer, bool saved, bool left)
    {
        Editor.Execute(EditorActions.SetHealth(Editor.Level, 120));
        string text = Editor.Text;
        Controller!.Exit();
        // Frames pass after Exit to show that it only asks: the editor must still be there with
        // the question open.
        _host.RunFrames(3);
        Assert.NotNull(Controller);
        Assert.True(Controller!.AskingToLeave);

        Action respond = answer switch
        {
            LeaveAnswer.Save => Controller.SaveAndLeave,
            LeaveAnswer.Discard => Controller.DiscardAndLeave,
            _ => Controller.CancelLeave,
        };
        respond();
        _host.RunFrames(30);

        // The folder is checked first because listing makes no sense before a save has created it.
        // Comparing the text makes sure that it is the changed level that was saved.
        Assert.Equal(saved, Directory.Exists(Levels.Folder) && Levels.List().Any(l => File.ReadAllText(l.Path) == text));
        Assert.Equal(left, Controller == null);
        if (!left)
        {
            Assert.False(Controller!.AskingToLeave);
            Assert.Equal(text, Editor.Text);
        }
    }

    [Fact]
    public void Save_as_the_answer_stays_in_the_editor_when_the_level_cannot_be_saved()
    {
        Editor.Execute(EditorActions.SetPlayers(Editor.Level, 5));
        Controller!.Exit();
        // The level cannot be saved, so leaving now would lose the changes; the editor must stay
        // open with them.
        Controller.SaveAndLeave();
        _host.RunFrames(30);

        Assert.NotNull(Controller);
        Assert.True(Editor.Unsaved);
    }

    [Fact]
    public void Closing_the_game_keeps_unsaved_changes_as_a_draft_beside_the_saved_file()
    {
        Assert.True(Controller!.Save());
        // Taken before the edit, to show later that closing left the saved file as it was.
        string savedPath = Editor.SavedPath!, savedText = Editor.Text;
        Editor.Execute(EditorActions.SetHealth(Editor.Level, 120));

        _world.Close();

        // Fails unless closing added exactly one file beside the saved one. Its name comes from
        // the level's name: "First fall" gives "first-fall-draft.json".
        var draft = Assert.Single(Levels.List(), l => l.Path != savedPath);
        Assert.Equal("first-fall-draft.json", draft.FileName);
        Assert.Equal(Editor.Text, File.ReadAllText(draft.Path));
        Assert.True(draft.Playable);
        Assert.Equal(savedText, File.ReadAllText(savedPath));
    }

    [Fact]
    public void A_result_for_a_level_changed_meanwhile_is_not_taken()
    {
        string solution = string.Join(",", Editor.Level.Solution);
        Controller!.Verify();
        // The edit falls between the start and the answer, so the proof belongs to a text the
        // editor no longer holds. Even a successful result must then leave the mark and the
        // solution alone.
        Editor.Execute(EditorActions.SetHealth(Editor.Level, 120));
        _verifier.Answer(new LevelVerification(true, Found, "14/14 seeds"));
        RunUntilVerifyEnds();

        Assert.False(Editor.Verified);
        Assert.Equal(solution, string.Join(",", Editor.Level.Solution));
    }

    [Fact]
    public void Stop_cancels_the_verification_and_the_level_stays_unverified()
    {
        Controller!.Verify();
        // The worker must be inside the verifier before the stop; a cancel that came earlier might
        // never reach it, and SawCancel would stay false.
        Assert.True(SpinWait.SpinUntil(() => _verifier.Started, 30_000));
        // A second call while a verification runs stops it instead of starting another.
        Controller.Verify();
        RunUntilVerifyEnds();

        Assert.True(_verifier.SawCancel);
        Assert.False(Editor.Verified);
    }

    [Fact]
    public void Below_the_bar_is_not_verified_and_keeps_the_old_solution()
    {
        // Copied to an array, so the comparison does not depend on the level's own list staying
        // unchanged.
        var before = Editor.Level.Solution.ToArray();
        Controller!.Verify();
        // The failed result still brings a layout, which must not replace the stored solution.
        _verifier.Answer(new LevelVerification(false, Found, "10/14 seeds, below the bar"));
        RunUntilVerifyEnds();

        Assert.False(Editor.Verified);
        Assert.Equal(before, Editor.Level.Solution);
    }

    /// <summary>Answers a verification when the test says so; a cancel ends the wait.</summary>
    private sealed class GatedVerifier : ILevelVerifier
    {
        /// <summary>
        /// Starts at zero, so Verify blocks until Answer releases it. An answer given before Verify
        /// begins is kept, and the wait then ends at once.
        /// </summary>
        private readonly SemaphoreSlim _answered = new(0);
        /// <summary>
        /// Written by the test's thread and read by the worker, hence volatile.
        /// </summary>
        private volatile LevelVerification? _answer;
        private volatile IProgress<VerifyProgress>? _progress;

        public bool SawCancel { get; private set; }

        public bool Started => _progress != null;

        public void Answer(LevelVerification answer)
        {
            // Stored before the release, so that the woken worker finds it.
            _answer = answer;
            _answered.Release();
        }

        public void Report(VerifyProgress progress)
        {
            // The worker may not have entered Verify yet, so this waits for it to hand over its
            // progress receiver.
            SpinWait.SpinUntil(() => _progress != null, 30_000);
            _progress!.Report(progress);
        }

        public LevelVerification Verify(LevelFile level, IProgress<VerifyProgress> progress, CancellationToken cancel)
        {
            _progress = progress;
            try
            {
                _answered.Wait(cancel);
            }
            catch (OperationCanceledException)
            {
                SawCancel = true;
                // Thrown on, so the caller sees a cancelled run and not a result.
                throw;
            }
            return _answer!;
        }

        /// <summary>
        /// Never finds a problem, so the outcome of a verification rests on Answer alone.
        /// </summary>
        public IReadOnlyList<string> PlayedProblems(LevelFile level, CancellationToken cancel) => [];
    }
}
