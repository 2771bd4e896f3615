namespace Content.Skins;

/// <summary>The three faces of a look, worn on the head: at rest, screwed up after a hit, knocked out.</summary>
public sealed record FaceLook(IReadOnlyList<Accessory> Normal, IReadOnlyList<Accessory> Hurt, IReadOnlyList<Accessory> KnockedOut);
