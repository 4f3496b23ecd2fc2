/*
 * Target for deserializing the list answer; h stays null when the JSON leaves it out.
 */
using System.Text.Json.Serialization;

namespace Orbway.Game.Promo;

/// <summary>The games-list server's answer.</summary>
public sealed class CPSJson
{
    [JsonPropertyName("s")] public bool s { get; set; }
    [JsonPropertyName("h")] public List<CPSJsonGame>? h { get; set; }
}
