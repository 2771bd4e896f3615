using Trapfall.Engine;

namespace UI.Buttons;

/// <summary>Shows the icon of a stored on/off state; a hand-edited value other than 0 or 1 shows "on" with a warning.</summary>
internal static class ToggleIcon
{
    public static void Show(Component owner, Image? image, List<Sprite> sprites, string key)
    {
        if (image == null) return;
        int state = owner.World.Settings.GetInt(key);
        if (state < 0 || state >= sprites.Count)
        {
            owner.World.Log.Warning($"The stored '{key}' is {state}, not 0 or 1: showing it as on");
            state = 0;
        }
        if (sprites.Count > 0) image.Sprite = sprites[state];
    }
}
