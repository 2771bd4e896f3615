using System.Collections;
using CallbackParams;
using Players;
using Trapfall.Engine;

namespace Levels;

/// <summary>The floor: the first living character to land on it fails the level if it is still alive 2 s later.</summary>
public sealed class TriggerOnFloor : Component
{
    public const string PlayerTag = "Player";
    public const float FailDelay = 2f;

    private bool _failed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_failed || !other.CompareTag(PlayerTag)) return;
        var player = other.GetComponentInParent<Player>(includeInactive: true)
            ?? throw new InvalidOperationException($"Collider '{other.Name}' is tagged {PlayerTag} but belongs to no player");
        if (player.Health <= 0) return;
        _failed = true;
        StartRoutine(FailUnlessDead(player));
    }

    private static IEnumerator FailUnlessDead(Player player)
    {
        yield return new WaitForSeconds(FailDelay);
        if (player.Health > 0) TarnFW.CallbackSystem.Invoke(GameEvents.OnLevelFailed, null);
    }
}
