using System.Text.Json.Serialization;

namespace shop;

/// <summary>The stored record of unlocked skins: <c>{"skins":[true,false,...]}</c>.</summary>
public sealed class SkinJson
{
    public SkinJson()
    {
    }

    public SkinJson(List<bool> skins) => this.skins = skins;

    [JsonPropertyName("skins")]
    [JsonInclude]
    public List<bool>? skins;
}
