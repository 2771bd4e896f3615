using Trapfall.Engine;

namespace Content.Skins;

/// <summary>
/// One look of the character: the colours of its clothes and skin, whether its limbs are boxes
/// (a robot) or rounded, what it wears, the shop card's colour, its expressions and the shirt's print.
/// </summary>
public sealed record SkinLook(
    string Name,
    Color Shirt,
    Color Sleeves,
    Color Hands,
    Color Trousers,
    Color Shoes,
    Color Face,
    bool BoxLimbs,
    IReadOnlyList<Accessory> Accessories,
    Color CardColor,
    string? AccessoryClip = null,
    string? AnimatedAccessory = null,
    FaceLook? Expressions = null,
    Texture? ShirtPrint = null);
