/*
 * Tests the publisher SDK object outside video playback: session events, the A/B sample, its
 * single life across scenes, and how its configuration and key are read and reported. Tests that
 * need the running object build a PublisherFixture, whose callback edits the configuration before
 * the object is made; the others call the data, sampling or parsing class directly in a bare
 * TestWorld. Results are read back from the analytics journal and the world's log entries, so the
 * exact message texts are part of what is checked. Only a shared TempFolder carries data from one
 * world to the next.
 */
using Publisher.Sdk;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.PublisherSdk;

public class PublisherSdkTests
{
    /// <summary>
    /// Seven calls must leave four events. A finish without a start, a second start and a second
    /// finish are dropped, so the journal keeps strict start and finish pairs.
    /// </summary>
    [Fact]
    public void Game_started_and_finished_pair_up()
    {
        using var f = new PublisherFixture();
        var root = f.Root;

        root.OnGameFinished(false, 0);
        root.OnGameStarted(1);
        root.OnGameStarted(1);
        root.OnGameFinished(true, 0);
        root.OnGameFinished(false, 0);
        root.OnGameStarted(2);
        root.OnGameFinished(false, 0);

        // Each line is cut just before its time field, which differs from run to run. That is why
        // the expected strings lack their last closing brace.
        var session = f.Journal.Recent.Where(l => l.Contains("\"event\":\"game_")).Select(l => l[..l.IndexOf(",\"time\"", StringComparison.Ordinal)]).ToList();
        Assert.Equal(new[]
        {
            "{\"event\":\"game_started\",\"params\":{\"level\":1}",
            "{\"event\":\"game_finished\",\"params\":{\"level_complete\":true,\"score\":0}",
            "{\"event\":\"game_started\",\"params\":{\"level\":2}",
            "{\"event\":\"game_finished\",\"params\":{\"level_complete\":false,\"score\":0}",
        }, session);
        Assert.False(root.IsGameStarted);
    }

    /// <summary>
    /// The inner using block ends the first world before a second one opens the same folder, so the
    /// sample can only come from what was stored on disk.
    /// </summary>
    [Fact]
    public void The_ab_sample_is_drawn_once_and_kept_for_the_install()
    {
        using var folder = new TempFolder();
        string first;
        using (var t = new TestWorld(dataDirectory: folder.Path))
        {
            var data = new QRDataManager(t.World.Settings, t.World.Log);
            first = new ABTestingManager(data, new[] { "A", "B", "C" }, t.World.Random).GetPlayerSample();
        }
        using var again = new TestWorld(seed: 99, dataDirectory: folder.Path);
        var stored = new QRDataManager(again.World.Settings, again.World.Log);
        // The new candidates share no letter with the first three and the seed differs, so a fresh
        // draw could not match by luck.
        for (int i = 0; i < 5; i++) Assert.Equal(first, new ABTestingManager(stored, new[] { "X", "Y" }, again.World.Random).GetPlayerSample());
    }

    /// <summary>
    /// Drawing from no candidates still counts as the draw. The second manager is offered only A,
    /// yet must return the earlier empty result, so "stored but empty" has to be told apart from
    /// "never stored".
    /// </summary>
    [Fact]
    public void An_empty_sample_is_stored_too()
    {
        using var t = new TestWorld();
        var data = new QRDataManager(t.World.Settings, t.World.Log);
        Assert.Equal("", new ABTestingManager(data, Array.Empty<string>(), t.World.Random).GetPlayerSample());
        Assert.Equal("", new ABTestingManager(data, new[] { "A" }, t.World.Random).GetPlayerSample());
    }

    [Fact]
    public void The_sdk_object_is_made_once_and_outlives_scene_loads()
    {
        using var f = new PublisherFixture();
        // Called without arguments, the bootstrapper must hand back the living object instead of
        // building another.
        Assert.Same(f.Root, QRBootstrapper.ExecuteQRManager());
        f.World.Scenes.Register("Game", _ => new SceneObject("level"));
        // Both loads replace the current scene. The first removes the fixture's own scene objects,
        // the second the "level" object, and the SDK object must survive both.
        f.World.Scenes.LoadSceneAsync(0, additive: false);
        f.Frames(3);
        f.World.Scenes.LoadSceneAsync(0, additive: false);
        f.Frames(3);

        Assert.Same(f.Root, QRManager.instance);
        Assert.False(f.Root.IsDestroyed);
        Assert.False(QuorReward.HasInstance, "the game scene's door went with its scene");
    }

    [Fact]
    public void A_second_copy_of_the_sdk_object_removes_itself()
    {
        using var f = new PublisherFixture();
        // Instantiating the prefab directly goes round the bootstrapper, which would have returned
        // the existing object. The copy has to notice the first one by itself and must not take
        // over the static instance.
        var copy = Content.Publisher.QRManagerPrefab.Create(f.Config, f.Opener).Instantiate<QRManager>();
        f.Frames(2);
        Assert.True(copy.IsDestroyed);
        Assert.Same(f.Root, QRManager.instance);
        Assert.False(f.Root.IsDestroyed);
    }

    [Fact]
    public void The_sdk_key_is_never_logged_even_with_verbose_mediation_logs()
    {
        // 7 is the top of the accepted range for activeLogs. The test then plays a whole video, so
        // loading, showing, rewarding and closing all get a chance to log.
        using var f = new PublisherFixture(c => c.activeLogs = 7);
        f.StartVideo(() => { });
        f.RunUntil(() => f.Overlay.Rewarded);
        f.Overlay.Close();
        f.Frames(30);

        // Shows that mediation lines were really written; without it the two checks below would
        // also pass on an empty log.
        Assert.Contains(f.Test.Entries, e => e.Message.StartsWith("[Mediation]", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Test.Entries, e => e.Message.Contains(PublisherFixture.SdkKey, StringComparison.Ordinal));
        Assert.DoesNotContain(f.Journal.Recent, l => l.Contains(PublisherFixture.SdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_sdk_key_keeps_ads_off_and_is_not_shown()
    {
        const string key = "secret key with spaces";
        using var f = new PublisherFixture(c => c.SDK_KEY = key);
        f.Frames(30);
        Assert.False(f.Sdk.IsInitialized);
        Assert.False(f.Ads.IsRewardBasedVideo());
        // Exactly one error is expected, so the thirty frames must not repeat it, and its text
        // must not quote the refused key.
        var error = Assert.Single(f.Test.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain(key, error.Message);
    }

    [Fact]
    public void The_shipped_configuration_turns_ads_on()
    {
        using var t = new TestWorld();
        var config = QRConfig.Load(QRConfig.ShippedPath, t.World.Log);
        // Loading must add no log entry at all: a single warning about a field would mean that a
        // default had replaced a shipped value.
        Assert.Empty(t.Entries);
        Assert.NotEmpty(config.AndroidRewarded);
        Assert.Equal(86, config.SDK_KEY.Length);
        Assert.True(WebAddress.MayOpen(config.DATA_PRIVACY_URL));
    }

    /// <summary>
    /// The first two texts fail as a whole, the others in one field: 5 is not a string, 99 lies
    /// outside 0 to 7, and -3 lies outside 0.1 to 120. In every case the two settings checked at
    /// the end hold their defaults, 0 and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData("{\"AndroidRewarded\": ", "not valid JSON")]
    [InlineData("[1, 2]", "does not hold an object")]
    [InlineData("{\"AndroidRewarded\": 5}", "'AndroidRewarded' should be a string")]
    [InlineData("{\"AndroidRewarded\": \"u\", \"activeLogs\": 99}", "'activeLogs' should be a whole number")]
    [InlineData("{\"AndroidRewarded\": \"u\", \"mediation\": {\"videoSeconds\": -3}}", "'videoSeconds' should be a number")]
    public void A_bad_configuration_is_reported_and_defaults_stand_in(string text, string message)
    {
        using var t = new TestWorld();
        var config = QRConfig.Parse(text, "publisher.json", t.World.Log);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("publisher.json") && e.Message.Contains(message));
        Assert.Equal(0, config.activeLogs);
        Assert.Equal(5f, config.mediation.videoSeconds);
    }

    /// <summary>
    /// The same text is typed out inside each case below. Change them together, or the check that
    /// it is not quoted passes without testing anything.
    /// </summary>
    private const string Secret = "k3bG6vw7nJjTvcGkkvulp";

    /// <summary>
    /// Lines and columns count from 1 and point at the first character that cannot continue the
    /// value. In the first case "tru" fills columns 22 to 24, so the comma at 25 is reported.
    /// Nested fields are named by their path, and the last case has no field to name because the
    /// text fails before any object opens.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"AndroidRewarded\": tru,\n  \"SDK_KEY\": \"k3bG6vw7nJjTvcGkkvulp\"\n}", "line 2, column 25, near 'AndroidRewarded'")]
    [InlineData("{\n  \"SDK_KEY\": fk3bG6vw7nJjTvcGkkvulp\n}", "line 2, column 15, near 'SDK_KEY'")]
    [InlineData("{\n  \"mediation\": {\n    \"videoSeconds\": nul k3bG6vw7nJjTvcGkkvulp }", "line 3, column 24, near 'mediation.videoSeconds'")]
    [InlineData("{ \"SDK_KEY\": \"k3bG6vw7nJjTvcGkkvulp\\q\" }", "line 1, column 37, near 'SDK_KEY'")]
    [InlineData("tk3bG6vw7nJjTvcGkkvulp", "line 1, column 2")]
    public void A_malformed_configuration_is_placed_by_line_and_field_and_never_quoted(string text, string where)
    {
        using var t = new TestWorld();
        var config = QRConfig.Parse(text, "publisher.json", t.World.Log);
        var warning = Assert.Single(t.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"[Tackle][CONFIG] 'publisher.json' is not valid JSON ({where}): ads are off", warning.Message);
        Assert.DoesNotContain(Secret, warning.Message);
        Assert.Equal("", config.SDK_KEY);
    }

    [Fact]
    public void A_bad_field_is_placed_by_its_line()
    {
        using var t = new TestWorld();
        QRConfig.Parse("{\n  \"SDK_KEY\": \"k\",\n  \"activeLogs\": 99,\n  \"mediation\": {\n\n    \"videoSeconds\": \"long\"\n  }\n}", "publisher.json", t.World.Log);
        Assert.Contains(t.Entries, e => e.Message == "[Tackle][CONFIG] 'publisher.json', line 3: 'activeLogs' should be a whole number from 0 to 7; the default is used");
        // The nested object is reported under its own name, but the line is still counted from the
        // top of the whole text, the blank fifth line included.
        Assert.Contains(t.Entries, e => e.Message == "[Tackle][CONFIG] 'publisher.json:mediation', line 6: 'videoSeconds' should be a number from 0.1 to 120; the default is used");
    }

    [Fact]
    public void A_missing_configuration_file_leaves_the_game_without_ads()
    {
        using var folder = new TempFolder();
        using var f = new PublisherFixture(c =>
        {
            // This runs inside the fixture's constructor, before f is assigned, so the log is
            // reached through World.Current. Only the unit id is copied, leaving the key and the
            // other settings valid: the missing id alone must keep adverts off.
            var missing = QRConfig.Load(folder.File("none.json"), World.Current.Log);
            c.AndroidRewarded = missing.AndroidRewarded;
        });
        f.Frames(10);
        Assert.Contains(f.Test.Entries, e => e.Message.Contains("none.json") && e.Message.Contains("cannot be read"));
        Assert.Contains(f.Test.Entries, e => e.Level == LogLevel.Warning && e.Message == "[Tackle][CONFIG][Ads] not init");
        Assert.False(f.Ads.IsRewardBasedVideo());
    }
}
