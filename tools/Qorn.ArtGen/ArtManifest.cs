using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qorn.ArtGen;

/// <summary>The art manifest (art.json): how each named thing looks. Names it does not know are guessed from their words.</summary>
public sealed class ArtManifest
{
    public sealed class Look
    {
        [JsonPropertyName("kind")] public string Kind { get; set; } = "";
        [JsonPropertyName("colors")] public List<string> Colors { get; set; } = [];
        [JsonPropertyName("target")] public int Target { get; set; }
        [JsonPropertyName("accessory")] public string Accessory { get; set; } = "";
    }

    [JsonPropertyName("ingredients")] public Dictionary<string, Look> Ingredients { get; set; } = [];
    [JsonPropertyName("customers")] public Dictionary<string, Look> Customers { get; set; } = [];
    /// <summary>Resource paths whose files an artist has replaced: the generator leaves them as they are and only measures them.</summary>
    [JsonPropertyName("keep")] public List<string> Keep { get; set; } = [];

    public static ArtManifest Load(string path) =>
        JsonSerializer.Deserialize<ArtManifest>(File.ReadAllText(path)) ?? new ArtManifest();
}
