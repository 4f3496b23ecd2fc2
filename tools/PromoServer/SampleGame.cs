namespace Orbway.Tools.PromoServer;

/// <summary>A made-up game of the sample catalogue and its promotion archive.</summary>
public sealed record SampleGame(string name, string tag, string bundleId, string url, int version, byte[] archive);
