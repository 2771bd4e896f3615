using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Content.Levels;
using Content.Publisher;
using Content.Skins;
using Content.Sounds;
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>
/// Draws the screens' code-made sprites and thumbnails (and makes the skins' looks, the arena's images and the
/// level's sounds) side by side on worker threads before the game scene is built, instead of one after another as
/// the build first asks for each. Each sprite is made once per run, so
/// later builds find them all made. A sprite that fails to draw fails again, with its own error, when the build
/// asks for it.
/// </summary>
public static class SpritePreparation
{
    /// <summary>How often the waiting caller hears how far the drawing has come.</summary>
    private const int ProgressIntervalMilliseconds = 40;

    private static readonly Action[] Jobs = [.. SpriteProperties(typeof(UiSprites)), .. SpriteProperties(typeof(ResultSprites)), .. SpriteProperties(typeof(TutorialSprites)),
        .. Array.ConvertAll(PublisherUi.Sprites, sprite => (Action)(() => _ = sprite.Value)), () => _ = TrapIcons.All, () => _ = SkinFigures.For(0), () => _ = WordSprites.All, () => _ = SkinCatalog.UiSkins(), () => _ = SkinCatalog.Looks(),
        () => _ = ArenaLook.Backdrop, () => _ = ArenaLook.Floor, () => _ = ArenaLook.Wall,
        () => _ = UiSounds.WinSound, () => _ = UiSounds.FailSound, () => _ = UiSounds.ErrorSound, () => _ = UiSounds.ClickSound, () => _ = UiSounds.WordSounds];

    /// <summary>What later screens show (the rewarded video): made afterwards, never waited for here.</summary>
    private static readonly Action[] BackgroundJobs = [.. SpriteProperties(typeof(AdvertArt))];

    /// <summary>The drawing, started once per run.</summary>
    private static readonly Lazy<Task[]> Started = new(() =>
    {
        var waited = Array.ConvertAll(Jobs, Task.Run);
        // After the screens' sprites, so they do not take cores from what the first screen waits for.
        Task.WhenAll(waited).ContinueWith(_ => Parallel.ForEach(BackgroundJobs, job => job()), TaskScheduler.Default);
        return waited;
    });

    /// <summary>Starts the drawing without waiting for it, so it runs while the window opens and the boot scene is built.</summary>
    public static void Begin() => _ = Started.Value;

    /// <summary>Waits until every sprite is drawn (starting the drawing if need be); <paramref name="progress"/> gets the share done (0 to 1) while it waits.</summary>
    public static void Run(Action<float> progress)
    {
        progress(0f);
        var tasks = Started.Value;
        try
        {
            while (!Task.WaitAll(tasks, ProgressIntervalMilliseconds)) progress(Done(tasks) / (float)tasks.Length);
        }
        catch (AggregateException)
        {
            // The failed sprite's own lazy keeps its error and throws it on the building thread.
        }
        progress(1f);
    }

    private static int Done(Task[] tasks)
    {
        int done = 0;
        foreach (var task in tasks)
            if (task.IsCompleted) done++;
        return done;
    }

    private static IEnumerable<Action> SpriteProperties([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type holder) =>
        from property in holder.GetProperties(BindingFlags.Public | BindingFlags.Static)
        where property.PropertyType == typeof(Sprite)
        select (Action)(() => property.GetValue(null));
}
