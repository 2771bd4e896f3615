using System.Globalization;
using System.Numerics;
using Trapfall.Engine;

namespace Effects;

/// <summary>A floating "+{0}" damage number that drifts up beside the hit character and goes back to its pool after a second.</summary>
public sealed class AddedDamageText : PooledObject
{
    public const float Time = 1f;
    public const string Format = "+{0}";

    /// <summary>Tweens one showing plays: the drift.</summary>
    public const int TweensPlaying = 1;

    private static readonly Vector3 Offset = new(0f, 1f, -1f);

    /// <summary>Labels up to this amount are made once per process and shared by every copy and world; the traps deal less.</summary>
    public const int PreparedLabels = 500;

    private static readonly string[] Labels = MakeLabels();

    internal Text? _text;
    private Tween? _drift;
    private Action? _release;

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
        if (_drift == null) Prepare();
        _drift!.RestartTo(end);
        CallLater(_release!, Time);
    }

    /// <summary>Makes the drift, stopped, and the release call, so the number's first showing allocates nothing.</summary>
    public void Prepare()
    {
        var text = _text!;
        using (World.Tweens.MakeStopped()) _drift ??= text.Transform.TweenPosition(text.Transform.Position, Time);
        _release ??= Release;
    }

    public static string Label(int value) => (uint)value <= PreparedLabels ? Labels[value] : MakeLabel(value);

    private static string MakeLabel(int value) => string.Format(CultureInfo.InvariantCulture, Format, value);

    private static string[] MakeLabels()
    {
        var labels = new string[PreparedLabels + 1];
        for (int i = 0; i < labels.Length; i++) labels[i] = MakeLabel(i);
        return labels;
    }
}
