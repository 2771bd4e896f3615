namespace Publisher.Sdk;

/// <summary>How the local mediation SDK behaves: its timings, the record it reports and the failures it is told to produce.</summary>
public sealed class MediationSettings
{
    /// <summary>Real seconds between a load request and its outcome.</summary>
    public float loadDelaySeconds = 1.5f;

    /// <summary>Real seconds of video before the reward point.</summary>
    public float videoSeconds = 5f;

    /// <summary>How many of the coming loads fail; a negative count fails every load.</summary>
    public int failLoads;

    /// <summary>How many of the coming displays fail; a negative count fails every display.</summary>
    public int failDisplays;

    public string countryCode = "US";

    public ConsentDialogState consentDialogState = ConsentDialogState.DoesNotApply;

    /// <summary>Revenue reported for each paid impression.</summary>
    public double revenuePerImpression = 0.00006;

    public string networkName = "LocalVideo";

    /// <summary>Takes one failure from a counter: true when this attempt is to fail.</summary>
    internal static bool TakeFailure(ref int counter)
    {
        if (counter == 0) return false;
        if (counter > 0) counter--;
        return true;
    }
}
