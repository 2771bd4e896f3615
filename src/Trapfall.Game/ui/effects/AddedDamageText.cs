using System.Collections;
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

    public Text? _text;

    public void Set(Vector3 position, int value)
    {
        Transform.Position = position + Offset;
        var text = _text!;
        text.Value = string.Format(CultureInfo.InvariantCulture, Format, value);

        float sideways = World.Random.Range(0f, 1f);
        float up = World.Random.Range(0.3f, 0.7f);
        var from = text.Transform.Position;
        text.Transform.TweenPosition(new Vector3(from.X + sideways - 0.5f, from.Y + up, from.Z), Time);
        StartRoutine(ReleaseLater());
    }

    private IEnumerator ReleaseLater()
    {
        yield return new WaitForSeconds(Time);
        Release();
    }
}
