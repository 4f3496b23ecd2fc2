namespace Orbway.Game;

/// <summary>Entry points of the publisher's services that the rest of the game calls.</summary>
public static class ZentrovaSDK
{
    public static ICrossPromo CrossPromo { get; set; } = new OfflineCrossPromo();

    internal static void Reset() => CrossPromo = new OfflineCrossPromo();
}
