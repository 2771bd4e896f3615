using CallbackParams;
using Trapfall.Engine;

namespace Players;

/// <summary>
/// The face a look wears: screwed up for a moment after each hit on its character, knocked out once a hit has taken
/// the last of its health, else at rest. Only shown; it changes nothing of the play.
/// </summary>
public sealed class CharacterFace : Component
{
    /// <summary>Game seconds the hurt face stays after a hit that leaves health.</summary>
    public const float HurtSeconds = 0.8f;

    public Player? _player;
    public SceneObject? _normal;
    public SceneObject? _hurt;
    public SceneObject? _knockedOut;

    private CallbackSystem? _bus;
    private Action<EventParams?>? _onHit;
    private float _hurtLeft;
    private bool _wasHit;
    private FaceState _shown = FaceState.Normal;

    public FaceState Shown => _shown;

    protected override void OnEnable()
    {
        if (!TarnFW.IsInitialized) return;
        _bus = TarnFW.CallbackSystem;
        _onHit ??= OnHit;
        _bus.Subscribe(GameEvents.OnAddedDamage, _onHit);
    }

    protected override void OnDisable()
    {
        if (_bus == null || _onHit == null || _bus.IsDestroyed) return;
        _bus.Unsubscribe(GameEvents.OnAddedDamage, _onHit);
        _bus = null;
    }

    private void OnHit(EventParams? eventParams)
    {
        if (eventParams is not OnAddedDamageParams hit || _player == null || hit.IdPlayer != _player.Id || hit.CountDamage <= 0) return;
        _wasHit = true;
        _hurtLeft = HurtSeconds;
    }

    protected override void Update()
    {
        if (_hurtLeft > 0f) _hurtLeft -= World.Time.DeltaTime;
        var state = _wasHit && _player != null && _player.Health <= 0 ? FaceState.KnockedOut
            : _hurtLeft > 0f ? FaceState.Hurt
            : FaceState.Normal;
        if (state == _shown) return;
        _shown = state;
        _normal?.SetActive(state == FaceState.Normal);
        _hurt?.SetActive(state == FaceState.Hurt);
        _knockedOut?.SetActive(state == FaceState.KnockedOut);
    }
}
