using System.Numerics;
using CallbackParams;
using Levels;
using Trapfall.Engine;
using Traps;

namespace Effects;

/// <summary>Turns every hit into a damage number, a word and kick particles, and showers confetti on a win.</summary>
public sealed class EffectManager : Component
{
    internal Camera? _camera;
    internal SceneObject? _parentUi;
    public Template? addedPleasurePrefab;
    public Template? kickParticles;
    internal Template? _imageText;
    public ParticleEffect? confettiShower;
    public List<ParticleEffect> confettiDirection = new();

    /// <summary>Flash, hit-stop, shake and the winning hit's slow motion; optional.</summary>
    public HitImpact? hitImpact;
    private ObjectPool? _poolTexts;
    private ObjectPool? _poolKickParticles;
    private ObjectPool? _poolImageText;
    private Level? _levelManager;
    private readonly WordLayout _words = new();

    /// <summary>
    /// Copies of each hit effect ready before play: the busiest measured play (twenty traps, three characters) had
    /// at most 16 of one kind showing at once.
    /// </summary>
    public const int CopiesAhead = 16;

    public ObjectPool? TextPool => _poolTexts;
    public ObjectPool? KickParticlePool => _poolKickParticles;
    public ObjectPool? ImageTextPool => _poolImageText;
    public WordLayout Words => _words;

    /// <summary>The word size of a trap kind: the blades, saws and the coil pop a small word, everything else a big one.</summary>
    public static ImageTextSize WordSize(TrapType type) => type switch
    {
        TrapType.RoundBlade or TrapType.PatrolSaw or TrapType.Tesla or TrapType.PatrolSawLeft or TrapType.PatrolSawRight => ImageTextSize.Smale,
        _ => ImageTextSize.Big,
    };

    public void Init(Level levelManager)
    {
        _levelManager = levelManager;
        _poolTexts = new ObjectPool(Required(addedPleasurePrefab, nameof(addedPleasurePrefab)), 2);
        _poolKickParticles = new ObjectPool(Required(kickParticles, nameof(kickParticles)), 2);
        _poolImageText = new ObjectPool(Required(_imageText, nameof(_imageText)), 4);
        // Made while the level is built, so that hits in play take copies without making objects or particle pools.
        _poolTexts.Reserve(CopiesAhead, static copy => ((AddedDamageText)copy).Prepare());
        _poolKickParticles.Reserve(CopiesAhead, static copy => ((DamageParticles)copy).PrepareParticles());
        _poolImageText.Reserve(CopiesAhead, static copy => ((ImageText)copy).Prepare());
        int words = _poolImageText.CreatedCount + _poolImageText.ReservedCount;
        _words.Reserve(words);
        // Every copy's tweens may play at once, on top of those playing now.
        int numbers = _poolTexts.CreatedCount + _poolTexts.ReservedCount;
        World.Tweens.EnsureCapacity(World.Tweens.ActiveCount + numbers * AddedDamageText.TweensPlaying + words * ImageText.TweensPlaying);
        // Each number asks to be released a second after it shows.
        World.Routines.EnsureCallCapacity(World.Routines.PendingCallCount + numbers);
        // Each word goes under the canvas and plays a sound when it first shows.
        if (_parentUi?.Transform is { } canvas) canvas.EnsureChildCapacity(canvas.ChildCount + words);
        var audio = TarnFW.AudioManager;
        audio.EnsureControllers(audio.startAudioControllerCount + words);

        var bus = TarnFW.CallbackSystem;
        bus.Subscribe(GameEvents.OnAddedDamage, ShowDamageText);
        bus.Subscribe(GameEvents.OnLevelComplete, ShowConfetti);
        hitImpact?.Init(levelManager);
    }

    public void ShowDamageText(EventParams? eventParams)
    {
        if (eventParams is not OnAddedDamageParams hit) return;
        if (_poolTexts!.GetObject() is not AddedDamageText text) return;
        var position = _levelManager!.GetPositionPlayer(hit.IdPlayer);
        text.Set(position, hit.CountDamage);
        ShowImageText(position, hit.TrapType);
        ShowKickParticles(hit.IdPlayer, hit.TrapType, hit.CountDamage);
    }

    public void ShowImageText(Vector3 position, TrapType type)
    {
        var random = World.Random;
        int a = random.Range(-1, 2);
        int b = random.Range(-1, 2);
        if (a == 0 && b == 0) (a, b) = (1, 1);
        var camera = _camera ?? throw new InvalidOperationException($"EffectManager on '{Name}' has no camera");
        var screen = camera.WorldToScreenPoint(position + new Vector3(a, b, 0f));
        if (_poolImageText!.GetObject() is not ImageText word) return;
        word._layout = _words;
        word.Show(new Vector2(screen.X, screen.Y), WordSize(type), Required(_parentUi, nameof(_parentUi)));
    }

    public void ShowKickParticles(int idPlayer, TrapType type) => ShowKickParticles(idPlayer, type, DamageParticles.PlainDamage);

    /// <summary>The kick particles, sized by the damage the hit dealt; the kind does not change the effect.</summary>
    public void ShowKickParticles(int idPlayer, TrapType type, int damage)
    {
        if (_poolKickParticles!.GetObject() is DamageParticles particles) particles.Set(_levelManager!.GetPositionPlayer(idPlayer), damage);
    }

    public void ShowConfetti(EventParams? eventParams)
    {
        confettiShower?.Play();
        foreach (var burst in confettiDirection) burst.Play();
    }

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"EffectManager on '{Name}' has no {field}");
}
