using Trapfall.Engine;

/// <summary>The player's A/B sample: drawn once from the configured samples, stored, then the same for the install.</summary>
public sealed class ABTestingManager
{
    private readonly QRDataManager _data;
    private readonly IReadOnlyList<string> _samples;
    private readonly GameRandom _random;

    public ABTestingManager(QRDataManager data, IReadOnlyList<string> samples, GameRandom random)
    {
        _data = data;
        _samples = samples;
        _random = random;
    }

    public string GetPlayerSample()
    {
        if (_data.HasAbSample()) return _data.GetAbSample();
        string sample = _samples.Count == 0 ? "" : _samples[_random.Range(0, _samples.Count)];
        _data.SetAbSample(sample);
        return sample;
    }
}
