/*
 * Runs a barrel from its set-up to its single explosion. Init has to come first, since it finds
 * the body and particle effect the other methods need and subscribes to the events. Level go
 * releases the body, while a matching contact deals damage, pushes the player and starts a routine
 * that finally deactivates the object. Deactivation drops the subscriptions through OnDisable.
 */
using System.Collections;
using System.Numerics;
using CallbackParams;
using Trapfall.Engine;
using Traps.Helpers;
using Traps.Interfaces;

namespace Traps.Standard;

/// <summary>
/// The explosive barrel levels carry: still until Go, then a free body; it blows up once, on the first
/// ragdoll that touches it (also before Go), and is gone one explosion-effect duration later.
/// </summary>
public sealed class Barrel : Trap, IStandardTrap, IDealDamage
{
    public const int Damage = 100;
    public const int ExplosionVibrationMilliseconds = 100;

    private RigidBody? _rigidbody;
    private ParticleEffect? _particle;
    public SceneObject? model;
    public float explosionForce;
    public float explosionRadius;
    /// <summary>
    /// Explosions left: the first valid contact takes it from 1 to 0, and later ones return early.
    /// </summary>
    private int _countExplosion = 1;
    private EventSubscriptions? _events;

    public int CountExplosion => _countExplosion;

    public RigidBody? Body => _rigidbody;

    public ParticleEffect? Particle => _particle;

    public void Init()
    {
        _rigidbody = GetComponent<RigidBody>();
        _particle = GetComponentInChildren<ParticleEffect>();
        countDamage = Damage;
        // The set is built once, so a repeated Init subscribes the same one instead of building
        // another.
        _events ??= new EventSubscriptions().Add(GameEvents.OnLevelGo, Go).Add(GameEvents.OnInsertTrigger, Explosion);
        _events.Subscribe();
    }

    public void Go(EventParams? eventParams) => Required(_rigidbody, nameof(_rigidbody)).IsKinematic = false;

    public void Explosion(EventParams? eventParams)
    {
        // The event can carry another trap's contact, so only one naming this barrel counts.
        if (eventParams is not OnInsertTriggerParams contact || contact.Trap != this) return;
        if (contact.Player is not { } player) return;
        if (_countExplosion <= 0) return;
        _countExplosion--;
        StopBodies(player);
        DealDamage(player.Id);
        player.RB.AddExplosionForce(explosionForce * ForceScale, Transform.Position, explosionRadius, 0f, ForceMode.Force);
        Required(_rigidbody, nameof(_rigidbody)).IsKinematic = true;
        // Only the model is hidden here; the object itself stays active until the effect's
        // duration has passed.
        model?.SetActive(false);
        StartRoutine(ExplosionEffect());
    }

    public void StopVelocity() => Required(_rigidbody, nameof(_rigidbody)).Velocity = Vector3.Zero;

    public void AddForce(Vector3 force) => Required(_rigidbody, nameof(_rigidbody)).AddForce(force, ForceMode.Force);

    protected override void OnDisable() => _events?.Unsubscribe();

    private IEnumerator ExplosionEffect()
    {
        Haptics.Current.Vibrate(ExplosionVibrationMilliseconds);
        PlaySound();
        var particle = Required(_particle, nameof(_particle));
        particle.Play();
        yield return new WaitForSeconds(particle.Duration);
        SceneObject.SetActive(false);
    }
}
