namespace Orbway.Game.Promo.Ads;

/// <summary>What the network says about one shown video.</summary>
public sealed record ImpressionData(double netPayout, string networkInstanceId, string countryCode, string demandSource);
