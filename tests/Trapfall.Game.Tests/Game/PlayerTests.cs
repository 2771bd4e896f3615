/*
 * Checks the character as a physical ragdoll and as the wearer of a skin. Each test builds a
 * LevelScene and takes the first character from its level; until Go the bodies are kinematic and
 * an idle clip plays, and after Go physics moves the bones. Skins are judged by comparing their
 * bones with the ragdoll's after some game time has passed.
 */
using CallbackParams;
using Content.Levels;
using shop;
using Trapfall.Engine;

namespace Trapfall.Game.Tests.Game;

public class PlayerTests
{
    [Fact]
    public void An_initialised_character_is_a_kinematic_ragdoll_of_tagged_limbs_playing_an_idle_clip_until_go()
    {
        using var s = new LevelScene();
        s.Game.Frames(3);
        var player = s.Level.Players[0];
        var bodies = player.SceneObject.GetComponentsInChildren<RigidBody>();
        Assert.True(bodies.Length >= 10);
        // The same array is checked again after Go, so these very bodies must turn from kinematic
        // to dynamic.
        Assert.All(bodies, b => Assert.True(b.IsKinematic && b.LockToPlaneZ));
        Assert.All(player.SceneObject.GetComponentsInChildren<Collider>(), c => Assert.Equal("Player", c.Tag));
        var animator = player._animator!;
        // Either idle clip is accepted, as the test does not control which one is chosen.
        Assert.Contains(animator.CurrentState, new[] { Players.Player.DrunkTrigger, Players.Player.WaveDanceTrigger });

        s.Go();
        Assert.False(animator.Enabled);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        s.Seconds(1f);
        Assert.True(player.Position.Y < -1f);
        Assert.True(player.Speed > 1f);
        // The fall must stay in the plane: LockToPlaneZ leaves each body within 0.01 of z = 0.
        Assert.All(bodies, b => Assert.InRange(b.Position.Z, -0.01f, 0.01f));
    }

    [Fact]
    public void The_ragdoll_stays_in_one_piece_after_landing_on_the_floor()
    {
        using var s = new LevelScene();
        s.Go();
        s.Seconds(4f);
        var player = s.Level.Players[0];
        var bones = player._bones;
        Assert.InRange(player.Position.Y, Arena.FloorTop - 0.1f, Arena.FloorTop + 1f);
        // Bone 0 is skipped and each later one is measured against its parent: under 0.05 the
        // joint has collapsed, over 0.6 it has been pulled apart.
        for (int i = 1; i < bones.Count; i++)
        {
            var parent = bones[i].Parent!;
            Assert.InRange(System.Numerics.Vector3.Distance(bones[i].Position, parent.Position), 0.05f, 0.6f);
        }
    }

    [Fact]
    public void A_worn_skin_follows_every_ragdoll_bone_each_frame()
    {
        // The selection has to be stored before the scene is built, because the characters take
        // their skin while it starts.
        using var s = new LevelScene(beforeStart: w => w.Settings.SetInt(SkinManager.CurrentSkinKey, 2));
        var worn = s.Level.Players[0];
        Assert.Equal(2, worn.CurrentSkin);
        Assert.True(worn._skins[2]._body!.ActiveInHierarchy);
        Assert.False(worn._skins[1].SceneObject.ActiveSelf);
        Assert.All(worn._skins[0]._parts, p => Assert.False(p.ActiveSelf));
        s.Go();
        s.Seconds(0.7f);
        var skinBones = worn._skins[2]._bones;
        for (int i = 0; i < skinBones.Count; i++)
        {
            Assert.Equal(worn._bones[i].Position, skinBones[i].Position);
            // Rotations are compared by their dot product, which is 1 for equal unit quaternions,
            // so small rounding differences pass.
            Assert.True(System.Numerics.Quaternion.Dot(worn._bones[i].Rotation, skinBones[i].Rotation) > 0.99999f);
        }
    }

    [Fact]
    public void Skin_zero_is_the_ragdolls_own_look_and_moves_no_skin_bone()
    {
        using var s = new LevelScene();
        var player = s.Level.Players[0];
        Assert.All(player._skins[0]._parts, p => Assert.True(p.ActiveInHierarchy));
        // A bone of a skin that is not worn serves as the probe: it must stay put while the
        // ragdoll falls.
        var other = player._skins[1]._bones[0];
        var before = other.Position;
        s.Go();
        s.Seconds(0.5f);
        Assert.Equal(before, other.Position);
    }

    [Fact]
    public void Direct_damage_is_not_clamped_and_a_destroyed_character_no_longer_hears_go()
    {
        using var s = new LevelScene();
        var player = s.Level.Players[0];
        player.AddDamage(150);
        // 100 - 150 gives -50. Health stops at zero only when damage comes through the level's
        // event, not when AddDamage is called directly.
        Assert.Equal(-50, player.Health);
        int before = s.Game.Bus.SubscriberCount(GameEvents.OnLevelGo);
        SceneObject.Destroy(player.SceneObject);
        // The subscription is counted after one frame, which gives the destruction time to take
        // effect.
        s.Game.Frames(1);
        Assert.Equal(before - 1, s.Game.Bus.SubscriberCount(GameEvents.OnLevelGo));
    }
}
