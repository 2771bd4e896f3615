using Trapfall.Desktop;

namespace Trapfall.Desktop.Tests;

public class PointerEdgesTests
{
    /// <summary>Each frame's samples, a string per frame ('d' down, 'u' up), and the state each frame must report.</summary>
    [Theory]
    [InlineData(new[] { "", "d", "d", "u", "" }, "-DDU-")]
    [InlineData(new[] { "du", "", "" }, "DU-")] // a tap between two frames
    [InlineData(new[] { "dudu", "", "", "", "" }, "DUDU-")] // two taps between two frames
    [InlineData(new[] { "d", "ud", "", "u" }, "DUDU")] // a release and a press again while held
    [InlineData(new[] { "d", "dd", "uu", "" }, "DDU-")] // repeated samples of one state are one state
    public void Every_change_gets_a_frame_of_its_own(string[] samplesPerFrame, string expected)
    {
        var edges = new PointerEdges();
        var reported = new System.Text.StringBuilder();
        bool last = false;
        foreach (var samples in samplesPerFrame)
        {
            foreach (char c in samples) edges.Sample(c == 'd');
            bool now = edges.NextFrame();
            reported.Append(now == last ? (now ? 'D' : '-') : now ? 'D' : 'U');
            last = now;
        }
        Assert.Equal(expected, reported.ToString());
    }

    [Fact]
    public void A_flood_of_taps_drops_whole_taps_and_ends_up()
    {
        var edges = new PointerEdges();
        for (int i = 0; i < 100; i++)
        {
            edges.Sample(true);
            edges.Sample(false);
        }
        var states = new List<bool>();
        for (int i = 0; i < PointerEdges.MaxPending + 2; i++) states.Add(edges.NextFrame());
        for (int i = 0; i < PointerEdges.MaxPending; i++) Assert.Equal(i % 2 == 0, states[i]);
        Assert.False(states[^1]);
    }
}
