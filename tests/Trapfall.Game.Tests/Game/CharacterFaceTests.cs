/*
 * Checks that a character's face follows the damage it takes. Damage is raised on the bus as
 * OnAddedDamage, and the face then shows Normal, Hurt or KnockedOut by switching three child
 * objects. A second character stands by to prove that only the player named in the event reacts.
 */
using CallbackParams;
using Players;
using shop;
using Traps;

namespace Trapfall.Game.Tests.Game;

public class CharacterFaceTests
{
    [Theory]
    [InlineData(0)] // the ragdoll's own look
    [InlineData(1)] // a look on bones of its own, with a face on a visor
    public void A_hit_screws_the_face_up_for_a_moment_and_the_hit_that_takes_the_last_health_knocks_it_out(int skin)
    {
        // The skin is stored before the scene starts, so the character is already wearing it when
        // its face is looked up.
        using var s = new LevelScene(characters: 2, beforeStart: w => w.Settings.SetInt(SkinManager.CurrentSkinKey, skin));
        s.Go();
        var hit = s.Level.Players[0];
        var face = ShownFace(hit);
        var bystander = ShownFace(s.Level.Players[1]);
        AssertShows(face, FaceState.Normal);

        Hit(s, hit, 10);
        AssertShows(face, FaceState.Hurt);
        Assert.Equal(FaceState.Normal, bystander.Shown);
        s.Seconds(CharacterFace.HurtSeconds + 0.1f);
        AssertShows(face, FaceState.Normal);

        // Damage equal to the remaining health brings it to zero, which must choose KnockedOut
        // over Hurt.
        Hit(s, hit, hit.Health);
        AssertShows(face, FaceState.KnockedOut);
        // Unlike Hurt, this state must not fall back to Normal as time passes.
        s.Seconds(2f);
        AssertShows(face, FaceState.KnockedOut);
        Assert.Equal(FaceState.Normal, bystander.Shown);
    }

    private static void Hit(LevelScene s, Player player, int damage)
    {
        // The event addresses the player by Id. The frame that follows lets the face react before
        // it is checked.
        s.Game.Bus.Invoke(GameEvents.OnAddedDamage, new OnAddedDamageParams(player.Id, damage, TrapType.Hammer));
        s.Game.Frames(1);
    }

    /// <summary>The face of the worn look: the only one awake and shown.</summary>
    private static CharacterFace ShownFace(Player player) => Assert.Single(player.SceneObject.GetComponentsInChildren<CharacterFace>());

    /// <summary>
    /// Compares the reported state with the three objects, so exactly one may be active: the one
    /// that matches.
    /// </summary>
    private static void AssertShows(CharacterFace face, FaceState state)
    {
        Assert.Equal(state, face.Shown);
        Assert.Equal(state == FaceState.Normal, face._normal!.ActiveSelf);
        Assert.Equal(state == FaceState.Hurt, face._hurt!.ActiveSelf);
        Assert.Equal(state == FaceState.KnockedOut, face._knockedOut!.ActiveSelf);
    }
}
