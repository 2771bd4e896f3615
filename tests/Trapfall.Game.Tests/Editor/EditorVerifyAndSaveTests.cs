using System.Numerics;
using Content;
using Content.Levels;
using Content.Scenes;
using Editor;
using Trapfall.Engine;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.Editor;

/// <summary>Verifying in the background and saving, through the editor's own buttons, with a verifier that answers when told.</summary>
public sealed class EditorVerifyAndSaveTests : IDisposable
{
    private const int Frames = 120;
    private static readonly PlacedTrap[] Found = [new(TrapType.Hammer, new Vector2(0.5f, -4.5f)), new(TrapType.Spikes, new Vector2(0f, -8.5f))];

    private readonly TempFolder _folder = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly GatedVerifier _verifier = new();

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
        _verifier.Answer(new LevelVerification(false, null, "done"));
        _world.Dispose();
        _folder.Dispose();
    }

    private EditorController? Controller =>
        _world.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<EditorController>()).FirstOrDefault(c => c != null);

    private LevelEditor Editor => Controller!.Editor!;

    private MyLevels Levels => EditorSession.Of(_world).Levels!;

    /// <summary>The worker's end in real time, then the frame that takes its outcome.</summary>
    private void RunUntilVerifyEnds()
    {
        if (EditorSession.Of(_world).Verification is { } job) Assert.True(SpinWait.SpinUntil(() => job.Done, 30_000));
        Assert.True(_host.RunUntil(() => EditorSession.Of(_world).Verification == null, Frames));
    }

    [Fact]
    public void A_robust_solution_found_in_the_background_is_stored_and_only_then_is_the_level_saved_marked_verified()
    {
        Controller!.Save();
        Assert.False(Directory.Exists(Levels.Folder));

        Controller.Verify();
        var job = EditorSession.Of(_world).Verification!;
        _verifier.Report(new VerifyProgress("sampling", 10, 90, TimeSpan.FromSeconds(30)));
        Assert.True(SpinWait.SpinUntil(() => job.Progress.Done == 10, 30_000));
        _host.RunFrames(3);
        Assert.False(Editor.Verified);

        _verifier.Answer(new LevelVerification(true, Found, "14/14 seeds"));
        RunUntilVerifyEnds();
        Assert.Equal(Found, Editor.Level.Solution);
        Assert.True(Editor.Verified);

        Controller.Save();
        var saved = Assert.Single(Levels.List());
        Assert.True(saved.Verified);
        Assert.Equal(Editor.Text, File.ReadAllText(saved.Path));

        // A change after the proof needs a new one before the next save.
        Editor.Execute(EditorActions.SetHealth(Editor.Level, 120));
        Controller.Save();
        Assert.NotEqual(Editor.Text, File.ReadAllText(saved.Path));
    }

    [Fact]
    public void A_result_for_a_level_changed_meanwhile_is_not_taken()
    {
        string solution = string.Join(",", Editor.Level.Solution);
        Controller!.Verify();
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
        Assert.True(SpinWait.SpinUntil(() => _verifier.Started, 30_000));
        Controller.Verify();
        RunUntilVerifyEnds();

        Assert.True(_verifier.SawCancel);
        Assert.False(Editor.Verified);
    }

    [Fact]
    public void Below_the_bar_is_not_verified_and_keeps_the_old_solution()
    {
        var before = Editor.Level.Solution.ToArray();
        Controller!.Verify();
        _verifier.Answer(new LevelVerification(false, Found, "10/14 seeds, below the bar"));
        RunUntilVerifyEnds();

        Assert.False(Editor.Verified);
        Assert.Equal(before, Editor.Level.Solution);
    }

    /// <summary>Answers a verification when the test says so; a cancel ends the wait.</summary>
    private sealed class GatedVerifier : ILevelVerifier
    {
        private readonly SemaphoreSlim _answered = new(0);
        private volatile LevelVerification? _answer;
        private volatile IProgress<VerifyProgress>? _progress;

        public bool SawCancel { get; private set; }

        public bool Started => _progress != null;

        public void Answer(LevelVerification answer)
        {
            _answer = answer;
            _answered.Release();
        }

        public void Report(VerifyProgress progress)
        {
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
                throw;
            }
            return _answer!;
        }

        public IReadOnlyList<string> PlayedProblems(LevelFile level, CancellationToken cancel) => [];
    }
}
