namespace Content.Characters;

/// <summary>Which of a look's colours a piece of the body wears.</summary>
public enum LookColor
{
    Shirt,
    Sleeves,
    Hands,
    Trousers,
    Shoes,
    Face,
}
