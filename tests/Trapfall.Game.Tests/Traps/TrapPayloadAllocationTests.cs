using System.Numerics;
using CallbackParams;
using Trapfall.Testing;
using Traps;

namespace Trapfall.Game.Tests.TrapTests;

[Collection(AllocationCollection.Name)]
public class TrapPayloadAllocationTests
{
    /// <summary>
    /// After Go every character's first hit and first contact report with a trap, and a barrel's, send payloads made
    /// when the level went: none allocates, and each is the payload the same body gets again later.
    /// </summary>
    [Fact]
    public void First_hits_and_contacts_after_go_send_payloads_made_at_go()
    {
        using var s = new TrapScene(characters: 3, settings: new Levels.LevelSettings { countPlayers = 3, maxDamage = 100_000 });
        var at = new Vector3(0f, 30f, 0f);
        var warm = s.Place<Trap>(TrapType.Hammer, at + new Vector3(-8f, 0f, 0f));
        var hammer = s.Place<Trap>(TrapType.Hammer, at);
        s.Level.barrels.Add(s.PlaceBarrel(at + new Vector3(8f, 0f, 0f)));
        var hits = s.Record(GameEvents.OnAddedDamage);
        s.Steps(2);
        s.Go();
        var players = s.Level.Players;
        // The code runs once on another trap first.
        warm.DealDamage(players[0].Id);
        warm.Contacts.Insert(players[0], null);
        warm.Contacts.Exit(players[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var player in players)
        {
            hammer.DealDamage(player.Id);
            hammer.Contacts.Insert(player, null);
            hammer.Contacts.Exit(player);
        }
        var barrelContact = hammer.Contacts.Insert(null, s.Level.barrels[0]);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Same(barrelContact, hammer.Contacts.Insert(null, s.Level.barrels[0]));
        Assert.Equal(players.Count + 1, hits.Count);
        hammer.DealDamage(players[1].Id);
        Assert.Same(hits[2], hits[^1]);
    }
}
