/*
 * Keeps the tutorial's title and hand icon in lazies opened by public properties, which
 * SpritePreparation finds by reflection and reads on worker threads ahead of the first screen.
 */
using Trapfall.Engine;

namespace Content.Ui;

/// <summary>The tutorial's pictures.</summary>
public static class TutorialSprites
{
    private static readonly Lazy<Sprite> WelcomeTitle = BakedSprites.Lazy("TutorialSprites.WelcomeTitle", () => SpriteFactory.Text("WELCOME!", 90, UiSprites.Yellow, UiSprites.Ink, 11f, UiSprites.Orange));
    private static readonly Lazy<Sprite> HandIcon = BakedSprites.Lazy("TutorialSprites.HandIcon", () => SpriteFactory.Icon(UiIcon.Hand, 150, Color.White));

    public static Sprite Welcome => WelcomeTitle.Value;
    public static Sprite Hand => HandIcon.Value;
}
