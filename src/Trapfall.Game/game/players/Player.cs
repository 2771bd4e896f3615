using System.Numerics;
using CallbackParams;
using shop;
using Trapfall.Engine;
using UI;

namespace Players;

/// <summary>
/// One ragdoll character of a level: held still in an idle animation until Go, then handed to
/// physics. Carries the character's health and dresses it in the selected skin.
/// </summary>
public class Player : Component
{
    public const string DrunkTrigger = "Drunk";
    public const string WaveDanceTrigger = "WaveDance";

    public int id;
    internal RigidBody? _rb;
    internal Animator? _animator;
    internal List<RigidBody> _childrenRb = new();
    internal HealthBarHelper? _healthBarHelper;
    internal SliderController? _sliderController;
    internal List<Skin> _skins = new();
    internal List<Transform> _bones = new();
    private int _currentSkin;
    private Action<EventParams?>? _go;

    public int Id => id;

    /// <summary>Units per second of the main body.</summary>
    public float Speed => RB.Velocity.Length();

    /// <summary>The ragdoll's root body.</summary>
    public RigidBody RB => _rb ?? throw new InvalidOperationException($"Player '{Name}' has no main body");

    public List<RigidBody> ChildrenRB => _childrenRb;

    public Vector3 Position => RB.SceneObject.Transform.Position;

    public SliderController? SliderController => _sliderController;

    public int Health { get; private set; }

    /// <summary>The skin worn, once initialised.</summary>
    public int CurrentSkin => _currentSkin;

    public void Init(int healt)
    {
        Health = healt;
        _healthBarHelper?.Init();
        _currentSkin = WearableSkin(SkinManager.Instance?.CurrentSkin() ?? 0);
        _skins[_currentSkin].Show();
        _go = Go;
        TarnFW.CallbackSystem.Subscribe(GameEvents.OnLevelGo, _go);
        _animator?.SetTrigger(World.Random.Range(0, 2) == 0 ? DrunkTrigger : WaveDanceTrigger);
    }

    /// <summary>Subtracts the damage as given; the level keeps health from going below zero.</summary>
    public void AddDamage(int value) => Health -= value;

    private void Go(EventParams? _)
    {
        _skins[_currentSkin].Go();
        if (_animator != null) _animator.Enabled = false;
        RB.IsKinematic = false;
        foreach (var body in _childrenRb) body.IsKinematic = false;
    }

    private int WearableSkin(int selected)
    {
        if (selected >= 0 && selected < _skins.Count) return selected;
        World.Log.Warning($"Player '{Name}' has no skin {selected}; wearing skin 0");
        return 0;
    }

    protected override void LateUpdate()
    {
        if (_currentSkin == 0) return;
        var skinBones = _skins[_currentSkin]._bones;
        for (int i = 0; i < skinBones.Count; i++)
            skinBones[i].SetPositionAndRotation(_bones[i].Position, _bones[i].Rotation);
    }

    protected override void OnDestroy()
    {
        if (_go != null && TarnFW.IsInitialized) TarnFW.CallbackSystem.Unsubscribe(GameEvents.OnLevelGo, _go);
    }
}
