using System.Numerics;
using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>Where a promoted game's animation sits in this game: its scale and anchored position, from the layout file's entry for our tag.</summary>
public sealed record CpsLayout(Vector2 scale, Vector2 position)
{
    public static readonly CpsLayout standard = new(Vector2.One, Vector2.Zero);

    public static CpsLayout Parse(string json, string gameTag)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(gameTag, out var e) && e.ValueKind == JsonValueKind.Object)
                return new CpsLayout(new Vector2(Num(e, "xScale", 1), Num(e, "yScale", 1)), new Vector2(Num(e, "x", 0), Num(e, "y", 0)));
        }
        catch (JsonException) { }
        Log.Info("config not found");
        return standard;
    }

    private static float Num(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : fallback;
}
