using System.Numerics;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Tweening;

public class StoppedTweenTests
{
    /// <summary>
    /// A pop, a shake and a delayed shrink made stopped long before and restarted at frame 20 play exactly as the same
    /// tweens made at frame 20: the same rotations and scales every frame, and the world's random numbers drawn at the
    /// same moments (the shake draws when it is taken into play, not when it is made stopped).
    /// </summary>
    [Fact]
    public void Tweens_made_stopped_and_restarted_play_as_tweens_made_then_would()
    {
        var made = Play(stopped: false);
        var restarted = Play(stopped: true);

        Assert.Equal(made.Poses, restarted.Poses);
        Assert.Equal(made.NextRandom, restarted.NextRandom);
        Assert.Equal(1, restarted.Completions);
    }

    [Fact]
    public void A_tween_made_stopped_neither_plays_nor_counts_as_active_nor_draws_random_numbers()
    {
        float untouched;
        using (var fresh = new TestWorld(seed: 7)) untouched = fresh.World.Random.Value;
        using var t = new TestWorld(seed: 7);
        var obj = new SceneObject("Word");
        Tween shake;
        using (t.World.Tweens.MakeStopped()) shake = obj.Transform.ShakeRotation(0.3f, new Vector3(0f, 0f, 90f));
        var move = obj.Transform.TweenPosition(new Vector3(5f, 0f, 0f), 0.2f);
        t.Frames(30);

        Assert.False(shake.IsActive);
        Assert.Equal(0, t.World.Tweens.ActiveCount);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
        // The scope ended: the move after it was made playing.
        Assert.Equal(new Vector3(5f, 0f, 0f), obj.Transform.Position);
        Assert.Equal(untouched, t.World.Random.Value);
    }

    private static (List<(Quaternion, Vector3)> Poses, float NextRandom, int Completions) Play(bool stopped)
    {
        using var t = new TestWorld(seed: 3);
        var obj = new SceneObject("Word");
        var transform = obj.Transform;
        int completions = 0;
        Tween? pop = null, shake = null, shrink = null;
        void Make()
        {
            pop = transform.TweenScale(new Vector3(0.9f), 0.3f).SetEase(Ease.OutBounce);
            shake = transform.ShakeRotation(0.3f, new Vector3(0f, 0f, 90f), 10, 90f);
            shrink = transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack).SetDelay(0.9f).OnComplete(() => completions++);
        }
        if (stopped)
            using (t.World.Tweens.MakeStopped()) Make();
        t.Frames(20);
        if (stopped)
        {
            pop!.Restart();
            shake!.Restart();
            shrink!.Restart();
        }
        else Make();
        var poses = new List<(Quaternion, Vector3)>();
        for (int i = 0; i < 90; i++)
        {
            t.Frames(1);
            poses.Add((transform.LocalRotation, transform.LocalScale));
        }
        return (poses, t.World.Random.Value, completions);
    }
}
