/*
 * Samples one frame's delta time at each refresh, so the figure is that frame's rate and not an
 * average: 0.03 s shows as "FPS: 33".
 */
using System.Collections;
using System.Globalization;
using Trapfall.Engine;

/// <summary>Shows the frame rate, refreshed every <see cref="updateTime"/> seconds of game time.</summary>
public sealed class FPSCounter : Component
{
    public float updateTime = 1f;
    public Text? text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        // The interval is read once, so a later change to updateTime does not reach the running
        // routine.
        var wait = new WaitForSeconds(updateTime);
        while (true)
        {
            float dt = World.Time.DeltaTime;
            // A zero delta is skipped, which keeps the old text and avoids dividing by zero.
            if (text != null && dt > 0f)
                text.Value = "FPS: " + MathF.Round(1f / dt, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
            yield return wait;
        }
    }
}
