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
        Assert.False(f.Root.gdprManager!.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_consent_dialog_the_choice_is_stored_then_sent_to_the_mediation_sdk(bool accept)
    {
        using var f = new PublisherFixture(c => c.mediation.consentDialogState = ConsentDialogState.Applies);
        f.RunUntil(() => f.Sdk.IsInitialized);
        Assert.True(f.Sdk.HasUserConsent, "consent while the user has not chosen");
        f.Root.settingManager!.Show();
        f.Frames(1);

        f.Test.Tap(PublisherFixture.Centre(f.Root.settingManager.screen!, "DataPrivacy"));
        Assert.True(f.Root.gdprManager!.IsShown);
        Assert.Empty(f.Opener.Opened);
        f.Test.Tap(PublisherFixture.Centre(f.Root.gdprManager.screen!, accept ? "Accept" : "Refuse"));

        Assert.False(f.Root.gdprManager.IsShown);
        Assert.Equal(accept, f.Root.dataManager.GetGdprAds());
        Assert.Equal(accept, f.Sdk.HasUserConsent);
    }

    [Fact]
    public void The_consent_screen_stores_the_choice_before_its_callback()
    {
        using var f = new PublisherFixture();
        bool? storedAtCallback = null;
        f.Root.gdprManager!.Show(() => storedAtCallback = f.Root.dataManager.GetGdprAds());
        f.Root.gdprManager.Refuse();
        Assert.False(storedAtCallback);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://example.com/a; rm -rf ~")]
    [InlineData(" https://example.com")]
    [InlineData("")]
    public void Only_http_addresses_reach_the_browser(string url)
    {
        using var f = new PublisherFixture(c => c.DATA_PRIVACY_URL = url);
        f.Ads.DisplayGDPR();
        Assert.Empty(f.Opener.Opened);
        Assert.Contains(f.Test.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Tackle][CONFIG]", StringComparison.Ordinal));
    }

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
