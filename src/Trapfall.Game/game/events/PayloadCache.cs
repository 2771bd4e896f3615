namespace CallbackParams;

/// <summary>
/// One payload per distinct content, made at its first use, so a sender that reports the same few bodies again
/// and again allocates once per body. Payloads never change: a handler that keeps one still holds what it was sent.
/// </summary>
public sealed class PayloadCache<TKey, TPayload>(Func<TKey, TPayload> create)
    where TPayload : EventParams
{
    private static readonly EqualityComparer<TKey> Same = EqualityComparer<TKey>.Default;
    private readonly List<(TKey Key, TPayload Payload)> _made = new();

    public TPayload For(TKey key)
    {
        for (int i = 0; i < _made.Count; i++)
            if (Same.Equals(_made[i].Key, key)) return _made[i].Payload;
        var payload = create(key);
        _made.Add((key, payload));
        return payload;
    }
}
