/*
 * Checks how ad revenue is saved up until it is worth an analytics event. Amounts below 0.0001
 * wait in the data manager under a key joined from ad format, network and country; once a key's
 * sum reaches the threshold, one event carries the whole sum and the entry is removed. Some tests
 * report impressions directly, others play a video, and the restart test shares one data folder
 * between two fixtures.
 */
using Publisher.Sdk;
using Trapfall.Testing;

namespace Trapfall.Game.Tests.PublisherSdk;

public class AdRevenueTests
{
    /// <summary>
    /// Only revenue and network vary. The network is part of the waiting key, so changing it starts
    /// a separate sum.
    /// </summary>
    private static AdInfo Impression(double revenue, string network = "LocalVideo") =>
        new(PublisherFixture.UnitId, "REWARDED", network, "np", "", "c1", revenue);

    [Fact]
    public void Small_revenues_wait_until_together_they_reach_the_threshold()
    {
        using var f = new PublisherFixture();

        f.Ads.ReportAdImpression(PublisherFixture.UnitId, Impression(0.00006));
        Assert.Empty(f.Events("ad_impression"));
        // The key is REWARDED, LocalVideo and US run together; the comparison uses 12 decimals
        // because the amounts are so small.
        Assert.Equal(0.00006, f.Root.dataManager.GetCinderRevenue()!["REWARDEDLocalVideoUS"], 12);

        // 0.00006 + 0.00006 = 0.00012 passes 0.0001, so a single event reports the sum and not
        // just the second amount.
        f.Ads.ReportAdImpression(PublisherFixture.UnitId, Impression(0.00006));
        var line = Assert.Single(f.Events("ad_impression"));
        Assert.Contains("\"params\":{\"ad_platform\":\"LocalMediation\",\"ad_source\":\"LocalVideo\",\"ad_unit_name\":\"test-rewarded\",\"ad_format\":\"REWARDED\",\"value\":0.00012", line);
        Assert.Contains("\"currency\":\"USD\"}", line);
        Assert.Empty(f.Root.dataManager.GetCinderRevenue()!);
    }

    /// <summary>
    /// The threshold itself counts as reached: 0.0001 is reported, 0.0000999 waits.
    /// </summary>
    [Theory]
    [InlineData(0.0001, true)]
    [InlineData(0.00025, true)]
    [InlineData(0.0000999, false)]
    public void A_single_impression_is_reported_at_once_from_the_threshold(double revenue, bool reported)
    {
        using var f = new PublisherFixture();
        f.Ads.ReportAdImpression(PublisherFixture.UnitId, Impression(revenue));
        Assert.Equal(reported ? 1 : 0, f.Events("ad_impression").Count);
    }

    [Fact]
    public void Amounts_wait_per_network()
    {
        using var f = new PublisherFixture();
        f.Ads.ReportAdImpression(PublisherFixture.UnitId, Impression(0.00006, "One"));
        // Together the two make 0.00012, but each network has only 0.00006 of its own, so neither
        // is reported.
        f.Ads.ReportAdImpression(PublisherFixture.UnitId, Impression(0.00006, "Two"));
        Assert.Empty(f.Events("ad_impression"));
        Assert.Equal(2, f.Root.dataManager.GetCinderRevenue()!.Count);
    }

    [Fact]
    public void The_waiting_revenue_survives_a_restart()
    {
        using var folder = new TempFolder();
        // The first fixture is disposed before the second opens the same folder, so the amount can
        // only come back from what was stored there.
        using (var first = new PublisherFixture(dataDirectory: folder.Path))
        {
            first.StartVideo(() => { });
            first.Frames(2);
            Assert.Empty(first.Events("ad_impression"));
            Assert.Single(first.Root.analyticsManager.ads_rewarded);
        }

        using var second = new PublisherFixture(dataDirectory: folder.Path);
        Assert.Equal(0.00006, second.Root.dataManager.GetCinderRevenue()!["REWARDEDLocalVideoUS"], 12);
        // Each video brings 0.00006, so the second one completes the sum begun before the restart.
        second.StartVideo(() => { });
        second.Frames(2);
        var line = Assert.Single(second.Events("ad_impression"));
        Assert.Contains("\"value\":0.00012", line);
    }

    [Fact]
    public void A_paid_impression_is_recorded_with_the_country_of_the_configuration()
    {
        using var f = new PublisherFixture(c => c.mediation.countryCode = "FR");
        f.StartVideo(() => { });
        f.Frames(2);

        var record = Assert.Single(f.Root.analyticsManager.ads_rewarded);
        // The record holds the revenue as a float, hence the f suffix on the expected value.
        Assert.Equal(0.00006f, record.revenue);
        Assert.Equal("FR", record.country_code);
        Assert.Equal("LocalVideo", record.network_name);
        Assert.Equal(PublisherFixture.UnitId, record.ad_unit_id);
    }

    /// <summary>
    /// One text is broken JSON, the other is valid JSON with a word where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"REWARDEDLocalVideoUS\":\"lots\"}")]
    public void Unreadable_stored_revenue_starts_empty_with_a_warning(string stored)
    {
        using var t = new TestWorld();
        t.World.Settings.SetString(QRDataManager.CINDER_REVENUE, stored);
        var data = new QRDataManager(t.World.Settings, t.World.Log);
        // Unreadable revenue gives null, unlike the empty map that is left once a waiting sum has
        // been reported.
        Assert.Null(data.GetCinderRevenue());
        Assert.Contains(t.Entries, e => e.Level == Trapfall.Engine.LogLevel.Warning && e.Message.Contains(QRDataManager.CINDER_REVENUE));
    }
}
