using System.Text.Json.Serialization;

namespace Orbway.Game.Promo;

/// <summary>One entry of the games list, with the server's short names.</summary>
public sealed class CPSJsonGame
{
    [JsonPropertyName("n")] public string? n { get; set; }
    [JsonPropertyName("i")] public string? i { get; set; }
    [JsonPropertyName("u")] public string? u { get; set; }
    [JsonPropertyName("s")] public string? s { get; set; }
    [JsonPropertyName("gi")] public string? gi { get; set; }
    [JsonPropertyName("v")] public int v { get; set; }
    [JsonPropertyName("mi")] public bool mi { get; set; }
}
