using Trapfall.Engine;

namespace Traps.Helpers;

/// <summary>
/// Makes a tesla's bolts crackle: every few hundredths of a second each bolt takes another of its jagged shapes, or
/// goes dark for a moment. The pattern comes from a hash of the tick, not the game's random numbers, so showing it
/// changes nothing of the play.
/// </summary>
public sealed class ArcFlicker : Component
{
    public const float TickSeconds = 0.05f;

    /// <summary>In how many ticks of a hundred a bolt is lit.</summary>
    private const uint LitPercent = 75;

    /// <summary>The bolts: each a core and a glow drawn along the same path.</summary>
    public List<MeshRenderer> _cores = new();
    public List<MeshRenderer> _glows = new();

    /// <summary>The jagged shapes a bolt takes, as pairs of core and glow meshes (shared).</summary>
    public IReadOnlyList<Mesh> _coreShapes = [];
    public IReadOnlyList<Mesh> _glowShapes = [];

    /// <summary>Taken from where the trap stands, so that traps side by side do not flicker together.</summary>
    private uint _seed;
    private float _untilTick;
    private uint _tick;

    protected override void Start()
    {
        var at = Transform.Position;
        _seed = StableHash.Of((uint)(int)MathF.Round(at.X * 100f), (uint)(int)MathF.Round(at.Y * 100f), 0u);
    }

    protected override void Update()
    {
        _untilTick -= World.Time.DeltaTime;
        if (_untilTick > 0f || _coreShapes.Count == 0) return;
        _untilTick += TickSeconds;
        if (_untilTick <= 0f) _untilTick = TickSeconds;
        _tick++;
        for (int i = 0; i < _cores.Count; i++)
        {
            uint hash = StableHash.Of(_tick, (uint)i, _seed);
            bool lit = hash % 100 < LitPercent;
            int shape = (int)(hash / 100 % (uint)_coreShapes.Count);
            SetBolt(_cores[i], lit, _coreShapes[shape]);
            if (i < _glows.Count) SetBolt(_glows[i], lit, _glowShapes[shape]);
        }
    }

    private static void SetBolt(MeshRenderer renderer, bool lit, Mesh shape)
    {
        if (renderer.Enabled != lit) renderer.Enabled = lit;
        renderer.Mesh = shape;
    }
}
