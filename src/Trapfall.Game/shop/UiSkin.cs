using Trapfall.Engine;

namespace shop;

/// <summary>One skin as the shop shows it; the list of these fixes how many skins there are.</summary>
public sealed class UiSkin
{
    public Sprite? BackSprite;
    public Sprite? FrontSprite;
}
