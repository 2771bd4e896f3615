using Trapfall.Engine;

namespace Content.Ui;

/// <summary>The tutorial's pictures.</summary>
public static class TutorialSprites
{
    private static readonly Lazy<Sprite> WelcomeTitle = new(() => SpriteFactory.Text("WELCOME!", 90, UiSprites.Yellow, UiSprites.Ink, 11f, UiSprites.Orange));
    private static readonly Lazy<Sprite> HandIcon = new(() => SpriteFactory.Icon(UiIcon.Hand, 150, Color.White));

    public static Sprite Welcome => WelcomeTitle.Value;
    public static Sprite Hand => HandIcon.Value;
}
