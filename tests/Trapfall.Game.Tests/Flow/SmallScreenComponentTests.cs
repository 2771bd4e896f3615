/*
 * Checks two small UI components in a bare test world, without the full game. The refresh button
 * is moved by its open and close calls and measured after each slide has had time to end. The idle
 * component is judged by the animator state it leaves behind.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;
using UI;

namespace Trapfall.Game.Tests.Flow;

public class SmallScreenComponentTests
{
    [Fact]
    public void Refresh_button_slides_in_only_once_and_slides_out_on_every_close()
    {
        using var t = new TestWorld();
        var rect = UiFactory.Element(UiFactory.Canvas("c").Transform, "refresh", new Vector2(0.5f, 0f), new Vector2(0, -160), new Vector2(200, 200));
        var button = rect.SceneObject.AddComponent<RefreshButton>();
        t.Frames(1);

        button.MoveOpen();
        // Each wait of 0.6 seconds outlasts the slide, so the position is read at rest.
        t.Host.RunSeconds(0.6f);
        Assert.Equal(RefreshButton.OpenY, rect.AnchoredPosition.Y, 3);

        button.MoveClose();
        t.Host.RunSeconds(0.6f);
        Assert.Equal(RefreshButton.ClosedY, rect.AnchoredPosition.Y, 3);

        // A second open is ignored once the button has been opened and closed, so it stays at
        // ClosedY.
        button.MoveOpen();
        t.Host.RunSeconds(0.6f);
        Assert.Equal(RefreshButton.ClosedY, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Set_idle_puts_the_character_into_its_idle_clip_on_the_first_frame()
    {
        using var t = new TestWorld();
        t.World.Animation.Library.Register(new AnimationClip("Run", 1f, loop: true, (_, _) => { }));
        t.World.Animation.Library.Register(new AnimationClip(SetIdle.IdleTrigger, 1f, loop: true, (_, _) => { }));
        var character = new SceneObject(t.World, "character");
        var anim = character.AddComponent<Animator>();
        // Starts from another state, so the idle state found at the end must come from SetIdle.
        anim.Play("Run");
        character.AddComponent(new SetIdle { anim = anim });
        t.Frames(2);
        Assert.Equal(SetIdle.IdleTrigger, anim.CurrentState);
    }
}
