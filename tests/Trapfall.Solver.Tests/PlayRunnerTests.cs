namespace Trapfall.Solver.Tests;

public class PlayRunnerTests
{
    [Fact]
    public void A_slow_play_does_not_hold_back_the_plays_after_it()
    {
        const int count = 400, slow = 200;
        using var rest = new CountdownEvent(count - slow - 1);
        var runner = new PlayRunner(2);
        var results = runner.Run(count, i =>
        {
            // The slow play waits for every later one: a job that claimed a run of them would keep them waiting too.
            if (i == slow) return rest.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken) ? i : -1;
            if (i > slow) rest.Signal();
            return i;
        });
        Assert.Equal(Enumerable.Range(0, count), results);
        Assert.Equal(count, runner.Plays);
    }
}
