using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;
using Traps.Standard;

namespace Effects;

/// <summary>
/// Makes hits felt: the hit character flashes white, a heavy hit (hammer, mace, spikes, a barrel) holds the frame for
/// a few display frames and shakes the view, and the hit that wins the level slows the view down and punches in on
/// the character until the confetti. Hit-stop and slow motion go through the world's frame pacing, which only delays
/// the world's frames, so the play, its timers and its events are exactly those of a run without them.
/// </summary>
public sealed class HitImpact : Component
{
    /// <summary>Real seconds a flash takes to fade out after the world runs on.</summary>
    public const float FlashSeconds = 0.14f;

    /// <summary>The least damage that counts as heavy whatever dealt it: a barrel's explosion.</summary>
    public const int HeavyDamage = Barrel.Damage;

    public const float SlowMotionRate = 0.3f;
    public const float SlowMotionSeconds = 1.1f;
    public const float PunchInAmount = 0.3f;
    public const float PunchInSeconds = 1.5f;

    private readonly List<List<MeshRenderer>> _renderers = new();
    private float[] _flash = Array.Empty<float>();
    private Level? _level;
    private bool _finaleShown;
    private Action<EventParams?>? _onHit;

    /// <summary>Whether the level's winning hit has started its slow motion.</summary>
    public bool FinaleShown => _finaleShown;

    /// <summary>How far toward white a character is drawn now (0 to 1).</summary>
    public float FlashOf(int idPlayer) => idPlayer >= 0 && idPlayer < _flash.Length ? _flash[idPlayer] : 0f;

    public static bool IsHeavy(TrapType type, int damage) =>
        type is TrapType.Hammer or TrapType.SwingMace or TrapType.Spikes || damage >= HeavyDamage;

    /// <summary>Display frames a heavy hit holds: more for harder hits, from 3 (a mace) to 7.</summary>
    public static int HoldFrames(int damage) => Math.Clamp(2 + damage / 25, 3, 7);

    /// <summary>World units a heavy hit shakes the view by.</summary>
    public static float ShakeAmplitude(int damage) => Math.Clamp(0.05f + damage * 0.001f, 0.05f, 0.2f);

    public void Init(Level level)
    {
        _level = level;
        _finaleShown = false;
        _renderers.Clear();
        foreach (var player in level.Players)
        {
            var list = new List<MeshRenderer>();
            player.SceneObject.GetComponentsInChildren(list, includeInactive: true);
            _renderers.Add(list);
        }
        _flash = new float[level.Players.Count];
        World.Pacing.Clear();
        World.CameraKick.Clear();
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnAddedDamage, _onHit ??= OnHit);
    }

    public void OnHit(EventParams? eventParams)
    {
        if (eventParams is not OnAddedDamageParams hit || _level == null) return;
        int id = hit.IdPlayer;
        if (id < 0 || id >= _flash.Length) return;
        SetFlash(id, 1f);
        if (_level.LevelCompleted && !_finaleShown)
        {
            _finaleShown = true;
            World.Pacing.Hold(HoldFrames(hit.CountDamage));
            World.Pacing.SlowMotion(SlowMotionRate, SlowMotionSeconds);
            World.CameraKick.PunchIn(_level.GetPositionPlayer(id), PunchInAmount, PunchInSeconds);
            World.CameraKick.Shake(ShakeAmplitude(hit.CountDamage), 0.35f);
            return;
        }
        if (!IsHeavy(hit.TrapType, hit.CountDamage)) return;
        World.Pacing.Hold(HoldFrames(hit.CountDamage));
        World.CameraKick.Shake(ShakeAmplitude(hit.CountDamage), 0.3f);
    }

    protected override void Update()
    {
        // Real time, so a flash fades under the pause menu too; in a hit-stop no frame runs and it stays lit.
        float fade = World.Time.UnscaledDeltaTime / FlashSeconds;
        for (int i = 0; i < _flash.Length; i++)
            if (_flash[i] > 0f) SetFlash(i, MathF.Max(0f, _flash[i] - fade));
    }

    protected override void OnDestroy()
    {
        World.Pacing.Clear();
        World.CameraKick.Clear();
    }

    private void SetFlash(int id, float amount)
    {
        _flash[id] = amount;
        var renderers = _renderers[id];
        // Eased, so the white drops off fast and then lingers faintly.
        float shown = amount * amount;
        for (int i = 0; i < renderers.Count; i++) renderers[i].Flash = shown;
    }
}
