using System.Globalization;
using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>A floating "+{0}" damage number that drifts up beside the hit character and goes back to its pool after a second.</summary>
public sealed class AddedDamageText : PooledObject
{
    public const float Time = 1f;
    public const string Format = "+{0}";

    private static readonly Vector3 Offset = new(0f, 1f, -1f);

    internal Text? _text;
    private Tween? _drift;
    private Action? _release;
    // Damage comes in the few amounts the traps deal, so each label is made once.
    private readonly Dictionary<int, string> _labels = new();

    public void Set(Vector3 position, int value)
    {
        Transform.Position = position + Offset;
        var text = _text!;
        text.Value = Label(value);

        float sideways = World.Random.Range(0f, 1f);
        float up = World.Random.Range(0.3f, 0.7f);
        var from = text.Transform.Position;
        var end = new Vector3(from.X + sideways - 0.5f, from.Y + up, from.Z);
        // The drift of the last showing has ended by the time the number is taken again: it is replayed.
        if (_drift != null) _drift.RestartTo(end);
        else _drift = text.Transform.TweenPosition(end, Time);
        CallLater(_release ??= Release, Time);
    }

    private string Label(int value)
    {
        if (!_labels.TryGetValue(value, out var label))
        {
            label = string.Format(CultureInfo.InvariantCulture, Format, value);
            _labels.Add(value, label);
        }
        return label;
    }
}
