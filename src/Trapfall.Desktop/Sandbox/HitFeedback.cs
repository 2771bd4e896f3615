using Trapfall.Engine;

namespace Trapfall.Desktop.Sandbox;

/// <summary>On the swinging bar's strike volume: a spark burst and a thud for every body it meets.</summary>
internal sealed class HitFeedback : Component
{
    public ParticleEffect? Sparks { get; init; }
    public AudioSource? Sound { get; init; }
    public AudioClip? Clip { get; init; }
    public int Hits { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidBody == null || other.AttachedRigidBody.IsKinematic) return;
        Hits++;
        if (Sparks != null)
        {
            Sparks.Transform.Position = other.Transform.Position;
            Sparks.Play();
        }
        if (Sound != null && Clip != null) Sound.PlayOneShot(Clip);
    }
}
