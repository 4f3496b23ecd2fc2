namespace Orbway.Game.Promo;

/// <summary>One promoted game as cached: what the list said, and where its assets are on this machine.</summary>
public sealed class CPSGame
{
    public string name { get; set; } = "";
    public string appId { get; set; } = "";
    public string bundleId { get; set; } = "";
    public string tag { get; set; } = "";
    public string url { get; set; } = "";
    public int version { get; set; }
    public int order { get; set; }
    public bool manualIcon { get; set; }
    public string assetPath { get; set; } = "";

    public void CopyFrom(CPSGame other)
    {
        name = other.name;
        appId = other.appId;
        bundleId = other.bundleId;
        url = other.url;
        version = other.version;
        manualIcon = other.manualIcon;
        assetPath = other.assetPath;
        order = other.order;
    }
}
