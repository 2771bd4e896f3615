using System.Numerics;
using Trapfall.Engine;
using Traps;

namespace Effects;

/// <summary>A water surface's volume: a splash and its sound where each ragdoll collider falls in.</summary>
public sealed class WaterSplash : Component
{
    internal ParticleEffect? _splash;
    internal SimpleAudioData? _sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TriggerOnTrap.PlayerTag)) return;
        if (_splash != null)
        {
            var entry = other.Transform.Position;
            var splash = _splash.Transform;
            splash.Position = new Vector3(entry.X, splash.Position.Y, entry.Z);
            _splash.Play();
        }
        if (_sound != null) TarnFW.AudioManager.PlayAudio(_sound);
    }
}
