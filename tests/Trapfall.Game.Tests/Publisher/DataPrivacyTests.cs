/*
 * Checks the path from the settings button to either the privacy policy or the consent screen, and
 * which addresses may be opened at all. The fixture's configuration decides the route: where
 * consent applies, the button shows the consent screen, whose answer is stored and passed to the
 * mediation SDK; otherwise the policy address goes to a recording opener. The last tests call
 * WebAddress directly, with no screens involved. Screens need a frame after Show before they are
 * tapped.
 */
using Publisher.Sdk;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.PublisherSdk;

public class DataPrivacyTests
{
    [Fact]
    public void Without_the_consent_dialog_the_settings_button_opens_the_privacy_policy()
    {
        using var f = new PublisherFixture(c => c.mediation.consentDialogState = ConsentDialogState.DoesNotApply);
        f.Root.settingManager!.Show();
        f.Frames(1);

        f.Test.Tap(PublisherFixture.Centre(f.Root.settingManager.screen!, "DataPrivacy"));

        Assert.Equal(new[] { PublisherFixture.PrivacyUrl }, f.Opener.Opened);
        // The two routes exclude each other: when the policy is opened, the consent screen must
        // stay hidden.
        Assert.False(f.Root.gdprManager!.IsShown);
    }

    [Fact]
    public void The_settings_screen_is_filled_on_its_first_show_and_its_buttons_act_once_after_it_is_shown_again()
    {
        using var f = new PublisherFixture(c => c.mediation.consentDialogState = ConsentDialogState.DoesNotApply);
        var settings = f.Root.settingManager!;
        // The card is missing until the first Show, which is what builds the content of the
        // screen.
        Assert.Null(settings.screen!.Transform.Find("Card"));
        settings.Show();
        settings.Hide();
        // If the second Show wired the button again, one tap would open the address twice and the
        // list below would have two entries.
        settings.Show();
        f.Frames(1);

        f.Test.Tap(PublisherFixture.Centre(settings.screen, "DataPrivacy"));

        Assert.Equal(new[] { PublisherFixture.PrivacyUrl }, f.Opener.Opened);
        Assert.Equal($"Player ID: {f.Root.config.deviceKey}", settings.playerIdText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_consent_dialog_the_choice_is_stored_then_sent_to_the_mediation_sdk(bool accept)
    {
        using var f = new PublisherFixture(c => c.mediation.consentDialogState = ConsentDialogState.Applies);
        // The SDK starts over several frames, and its consent value means something only once it
        // is ready. Until the player chooses, that value is true.
        f.RunUntil(() => f.Sdk.IsInitialized);
        Assert.True(f.Sdk.HasUserConsent, "consent while the user has not chosen");
        f.Root.settingManager!.Show();
        f.Frames(1);

        f.Test.Tap(PublisherFixture.Centre(f.Root.settingManager.screen!, "DataPrivacy"));
        Assert.True(f.Root.gdprManager!.IsShown);
        Assert.Empty(f.Opener.Opened);
        f.Test.Tap(PublisherFixture.Centre(f.Root.gdprManager.screen!, accept ? "Accept" : "Refuse"));

        Assert.False(f.Root.gdprManager.IsShown);
        // The answer must arrive in both places, in the store for later and in the SDK for the
        // running session.
        Assert.Equal(accept, f.Root.dataManager.GetGdprAds());
        Assert.Equal(accept, f.Sdk.HasUserConsent);
    }

    [Fact]
    public void The_consent_screen_stores_the_choice_before_its_callback()
    {
        using var f = new PublisherFixture();
        // Starts as null so that a callback that never runs is told apart from a stored refusal:
        // Assert.False fails on null.
        bool? storedAtCallback = null;
        f.Root.gdprManager!.Show(() => storedAtCallback = f.Root.dataManager.GetGdprAds());
        f.Root.gdprManager.Refuse();
        Assert.False(storedAtCallback);
    }

    /// <summary>
    /// None of these is an http address or the URL of a shipped file: other schemes, an option,
    /// text with spaces inside or in front, a bare file name and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://example.com/a; rm -rf ~")]
    [InlineData(" https://example.com")]
    [InlineData("privacy.txt")]
    [InlineData("")]
    public void Only_http_addresses_and_shipped_files_reach_the_opener_and_a_refused_one_is_told_to_the_player(string url)
    {
        using var f = new PublisherFixture(c => c.DATA_PRIVACY_URL = url);
        f.Ads.DisplayGDPR();
        Assert.Empty(f.Opener.Opened);
        Assert.Contains(f.Test.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Tackle][CONFIG]", StringComparison.Ordinal));
        // The log warning is for the maintainer; the player learns of the refusal through the
        // notice queue, so both are checked.
        Assert.True(f.World.Notices.TryTake(out var notice));
        Assert.Equal(AdsManager.PrivacyNotOpenedNotice, notice);
    }

    [Fact]
    public void An_opener_that_fails_is_told_to_the_player_and_one_that_works_is_not()
    {
        using var f = new PublisherFixture(c => c.mediation.consentDialogState = ConsentDialogState.DoesNotApply);
        f.Ads.DisplayGDPR();
        Assert.Equal(0, f.World.Notices.Count);

        // From here the opener reports failure. The address is still handed over, so two attempts
        // are recorded, but only the second leaves a notice.
        f.Opener.Succeeds = false;
        f.Ads.DisplayGDPR();
        Assert.Equal(2, f.Opener.Opened.Count);
        Assert.True(f.World.Notices.TryTake(out var notice));
        Assert.Equal(AdsManager.PrivacyNotOpenedNotice, notice);
    }

    [Fact]
    public void The_shipped_address_is_the_file_url_of_the_notice_beside_the_game_which_names_every_file_kept()
    {
        using var t = new TestWorld();
        var config = QRConfig.Load(QRConfig.ShippedPath, t.World.Log);
        // The shipped configuration must load without any warning, so a bad entry in it fails
        // here.
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(WebAddress.MayOpen(config.DATA_PRIVACY_URL));
        var uri = new Uri(config.DATA_PRIVACY_URL);
        Assert.Equal(Uri.UriSchemeFile, uri.Scheme);
        // The loaded address is a full file URL for privacy.txt in the program's own folder,
        // wherever that happens to be.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "privacy.txt"), uri.LocalPath);

        string notice = File.ReadAllText(uri.LocalPath);
        // When the game starts to keep another file, name it in privacy.txt and add it here, so
        // that the notice stays complete.
        foreach (var kept in new[] { SettingsStore.FileName, EngineLog.FileName, AnalyticsJournal.FileName, DeviceIdentity.FileName, "screenshot" })
            Assert.Contains(kept, notice);
        Assert.Contains("nothing it keeps ever leaves", notice);
    }

    [Fact]
    public void File_urls_open_only_for_existing_files_inside_the_shipped_folder()
    {
        // The game folder sits inside the temporary one, which leaves room for a real file just
        // outside it.
        using var folder = new TempFolder();
        string shipped = Path.Combine(folder.Path, "game");
        Directory.CreateDirectory(shipped);
        File.WriteAllText(Path.Combine(shipped, "privacy.txt"), "notice");
        File.WriteAllText(folder.File("secret.txt"), "not ours");
        string Url(string path) => new Uri(path).AbsoluteUri;

        Assert.True(WebAddress.IsFileIn(Url(Path.Combine(shipped, "privacy.txt")), shipped));
        // Resolve turns a bare file name into a URL inside the given folder, and the result must
        // pass the same check as one written by hand.
        Assert.True(WebAddress.IsFileIn(WebAddress.Resolve("privacy.txt", shipped), shipped));
        Assert.False(WebAddress.IsFileIn(Url(folder.File("secret.txt")), shipped));
        // The path begins with the shipped folder but climbs out of it through the two dots, so
        // comparing the start of the text would not be enough.
        Assert.False(WebAddress.IsFileIn("file://" + shipped + "/../secret.txt", shipped));
        Assert.False(WebAddress.IsFileIn(Url(Path.Combine(shipped, "missing.txt")), shipped));
        // The folder itself is refused too, because only a file may be opened.
        Assert.False(WebAddress.IsFileIn(Url(shipped), shipped));
        Assert.False(WebAddress.IsFileIn(Url(shipped + "-twin/privacy.txt"), shipped));
        Assert.False(WebAddress.IsFileIn("//server/share/privacy.txt", shipped));
        // Anything but a bare file name comes back unchanged, and it is left to the later check to
        // accept or refuse it.
        foreach (var notBare in new[] { "../secret.txt", "sub/privacy.txt", "https://example.com/p", "..", "" })
            Assert.Equal(notBare, WebAddress.Resolve(notBare, shipped));
    }

    /// <summary>
    /// Upper case in the scheme is accepted, but a host is required, and a space or a line break
    /// anywhere makes the address fail, even at its very end.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/p?q=1", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n", false)]
    public void Web_addresses_are_told_apart(string url, bool http)
    {
        Assert.Equal(http, WebAddress.IsHttp(url));
    }
}
