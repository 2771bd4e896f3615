/*
 * Drives the trap builder as a player would, through bar presses and pointer frames, and checks
 * what becomes of the trap: built, clamped, accepted, cancelled, dragged or sent back. TrapScene's
 * Builder must be created before the first press, and BuildAt runs a full press, hold and release.
 * Results are read from the trap's position, the remaining stock, the border's overlaps and the
 * events on the bus. Releases are followed by a few steps before overlaps, highlights or
 * destruction are checked.
 */
using System.Numerics;
using Builder;
using CallbackParams;
using Content.Levels;
using Levels;
using Trapfall.Engine;
using Traps;

namespace Trapfall.Game.Tests.TrapTests;

public class TrapsBuilderTests
{
    /// <summary>
    /// Three spikes allow overlaps between traps of one kind with one to spare; the hammer stays at
    /// zero for the exhausted case.
    /// </summary>
    private static LevelSettings Stock() => new() { countPlayers = 1, spikes = 3, stickLeft = 1 };

    [Fact]
    public void A_press_builds_the_trap_at_the_press_point_and_the_first_held_frame_after_it_clamps_it()
    {
        using var s = new TrapScene(settings: Stock());
        var builder = s.Builder();
        // Beyond the right bound and off the z = 0 plane, so both corrections can be seen.
        var point = new Vector3(5f, -3f, 0.7f);

        s.PressBar(TrapType.Spikes, point);
        var trap = builder.LastTrapObject!;
        // On the press frame only z is flattened; x is still the unclamped 5.
        TrapBaseTests.AssertClose(new Vector3(5f, -3f, 0f), trap.Transform.Position);
        Assert.Same(trap.GetComponent<Trap>(), builder.LastTrap);
        Assert.Same(trap.GetComponentInChildren<Collider>(), builder.LastCollider);
        Assert.Equal(2, s.Level.GetTrapCount(TrapType.Spikes));

        s.Pointer(point, down: true);
        // 1.1 is half the width of the spikes' collider, so the pivot stops at 4 - 1.1 = 2.9.
        Assert.Equal(TrapMoving.MaxX - 1.1f, trap.Transform.Position.X, 3);
        Assert.Equal(0f, trap.Transform.Position.Z);
    }

    [Fact]
    public void A_press_on_an_exhausted_kind_builds_nothing()
    {
        using var s = new TrapScene(settings: Stock());
        var builder = s.Builder();
        s.PressBar(TrapType.Hammer, new Vector3(0f, -3f, 0f));
        Assert.Null(builder.LastTrapObject);
        Assert.Equal(0, s.Level.GetTrapCount(TrapType.Hammer));
    }

    [Fact]
    public void Releasing_on_free_ground_accepts_and_on_another_trap_cancels_destroying_only_the_last_one_and_giving_it_back()
    {
        using var s = new TrapScene(settings: Stock());
        var builder = s.Builder();
        var full = s.Record(GameEvents.OnTrapPutFull);
        var cancel = s.Record(GameEvents.OnCancelCreateTrap);
        var first = s.BuildAt(builder, TrapType.Spikes, new Vector3(-1.5f, -4f, 0f));
        Assert.Single(full);

        // Recording starts after the first trap is down, so its own drags are not in the list.
        var drags = s.Record(GameEvents.OnDragTrap);
        // Only one unit from the first trap, while the spikes are 2.2 wide, so the two overlap.
        var second = s.BuildAt(builder, TrapType.Spikes, new Vector3(-0.5f, -4.2f, 0f));
        s.Steps(1);

        Assert.Single(full);
        Assert.Single(cancel);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // Stock goes 3, 2, 1 with the two builds and back to 2 with the cancelled one.
        Assert.Equal(2, s.Level.GetTrapCount(TrapType.Spikes));
        // Ordinary drags carry a collider. The one without it is the return order for the trap
        // that was already standing, and its Direction holds the position to go back to, not an
        // offset.
        var back = Assert.IsType<OnDragTrapParams>(Assert.Single(drags, d => d is OnDragTrapParams p && p.Collider == null));
        Assert.Same(first, back.TrapObject);
        TrapBaseTests.AssertClose(new Vector3(-1.5f, -4f, 0f), back.Direction);
        Assert.Empty(first.GetComponentInChildren<Border>()!.CollidersInside);
    }

    [Fact]
    public void Every_release_raises_trap_put_once_and_a_bare_release_moves_no_trap()
    {
        using var s = new TrapScene(settings: Stock());
        var builder = s.Builder();
        var puts = s.Record(GameEvents.OnTrapPut);
        var placed = s.BuildAt(builder, TrapType.StickLeft, new Vector3(0f, -2f, 0f));
        s.Steps(3);
        Assert.Single(puts);

        // Clears the put from building, so that the single entry below belongs to the bare
        // release.
        puts.Clear();
        var drags = s.Record(GameEvents.OnDragTrap);
        var cancel = s.Record(GameEvents.OnCancelCreateTrap);
        var full = s.Record(GameEvents.OnTrapPutFull);

        // Presses on empty ground, away from the placed trap, so nothing is grabbed.
        s.Pointer(new Vector3(3f, 1f, 0f), down: true);
        s.Pointer(new Vector3(3f, 1f, 0f), down: false);
        s.Steps(3);

        Assert.Single(puts);
        Assert.Empty(drags);
        Assert.Empty(cancel);
        Assert.Empty(full);
        TrapBaseTests.AssertClose(new Vector3(0f, -2f, 0f), placed.Transform.Position);
    }

    [Fact]
    public void A_placed_trap_dragged_onto_another_goes_back_to_where_it_stood_and_both_highlights_go_off()
    {
        using var s = new TrapScene(settings: Stock());
        var builder = s.Builder();
        var left = s.BuildAt(builder, TrapType.Spikes, new Vector3(-2f, -5f, 0f));
        var right = s.BuildAt(builder, TrapType.Spikes, new Vector3(2f, -5f, 0f));
        var leftBorder = left.GetComponentInChildren<Border>()!;
        var rightBorder = right.GetComponentInChildren<Border>()!;
        var highlight = rightBorder.GetComponent<MeshRenderer>()!;
        int pulses = s.HapticPulses;

        // Slightly below the pivot, so that the press lands on the trap's body.
        var grab = new Vector3(-2f, -5.2f, 0f);
        s.Pointer(grab, down: true);
        // Six moves of 0.55 carry the left trap 3.3 units, from x = -2 to 1.3. That is 0.7 from
        // the right one, well within their shared width of 2.2.
        for (int i = 1; i <= 6; i++) s.Pointer(grab + new Vector3(0.55f * i, 0f, 0f), down: true);
        Assert.True(highlight.Enabled);
        Assert.NotEmpty(leftBorder.CollidersInside);
        s.Pointer(grab + new Vector3(3.3f, 0f, 0f), down: false);

        TrapBaseTests.AssertClose(new Vector3(-2f, -5f, 0f), left.Transform.Position);
        // StartPos is where a refused drag returns to, so it must not have taken over the
        // overlapping position.
        TrapBaseTests.AssertClose(new Vector3(-2f, -5f, 0f), leftBorder.StartPos);
        Assert.True(s.HapticPulses > pulses);
        s.Steps(2);
        Assert.False(highlight.Enabled);
        Assert.False(leftBorder.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_placed_trap_taken_away_from_its_pivot_keeps_the_grab_offset_while_dragged()
    {
        using var s = new TrapScene(settings: new LevelSettings { countPlayers = 1, hammer = 1 });
        var builder = s.Builder();
        var start = new Vector3(0f, -4f, 0f);
        var hammer = s.BuildAt(builder, TrapType.Hammer, start);
        // The pointer works on the z = 0 plane, so the head's depth is dropped to make the offsets
        // comparable.
        var head = hammer.Transform.Find("Hammer arm")!.Find("Head")!.Position with { Z = 0f };
        // Guards the test itself: with the head close to the pivot, a trap that jumped to the
        // pointer would hardly be noticed.
        Assert.True(Vector3.Distance(head, start) > 1f);

        s.Pointer(head, down: true);
        // Grabbing alone must not move the trap; a pivot snapping to the pointer would shift it by
        // more than one unit.
        TrapBaseTests.AssertClose(start, hammer.Transform.Position);
        var step = new Vector3(0.2f, -0.15f, 0f);
        for (int i = 1; i <= 5; i++)
        {
            s.Pointer(head + step * i, down: true);
            TrapBaseTests.AssertClose(start + step * i, hammer.Transform.Position);
        }
        s.Pointer(head + step * 5, down: false);
        s.Steps(2);

        TrapBaseTests.AssertClose(start + step * 5, hammer.Transform.Position);
        // An accepted drop also becomes the new place to return to.
        TrapBaseTests.AssertClose(start + step * 5, hammer.GetComponentInChildren<Border>()!.StartPos);
    }

    [Fact]
    public void After_Go_no_trap_moves_and_no_new_overlap_is_registered()
    {
        using var s = new TrapScene(settings: Stock());
        var builder = s.Builder();
        var placed = s.BuildAt(builder, TrapType.Spikes, new Vector3(-2f, -5f, 0f));
        s.Go();
        var drags = s.Record(GameEvents.OnDragTrap);
        var full = s.Record(GameEvents.OnTrapPutFull);

        var grab = new Vector3(-2f, -5.2f, 0f);
        s.Pointer(grab, down: true);
        for (int i = 1; i <= 4; i++) s.Pointer(grab + new Vector3(0.5f * i, 0f, 0f), down: true);
        s.Pointer(grab, down: false);
        // Drag events are still raised after Go, so the trap stays put because they are ignored,
        // not because the grab missed.
        Assert.NotEmpty(drags);
        TrapBaseTests.AssertClose(new Vector3(-2f, -5f, 0f), placed.Transform.Position);

        // Half a unit from the placed spikes, an overlap that would cancel the build before Go.
        // Here the trap is accepted and its border lists no colliders.
        var late = s.BuildAt(builder, TrapType.Spikes, new Vector3(-1.5f, -5f, 0f));
        TrapBaseTests.AssertClose(new Vector3(-1.5f, -5f, 0f), late.Transform.Position);
        Assert.Empty(late.GetComponentInChildren<Border>()!.CollidersInside);
        // One entry for both releases since Go: the attempted drag and the late build.
        Assert.Single(full);
        Assert.False(late.IsDestroyed);
    }
}
