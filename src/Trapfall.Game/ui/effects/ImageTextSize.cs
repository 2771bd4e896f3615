namespace Effects;

/// <summary>How large a hit word pops up.</summary>
public enum ImageTextSize
{
    Smale = 0,
    Big = 1,
}
