namespace Orbway.Game.Promo;

public sealed partial class CPS
{
    /// <summary>Regions of the object store, in their fixed order.</summary>
    public enum Region
    {
        APNortheast1, APNortheast2, APSouth1, APSoutheast1, APSoutheast2, CNNorth1, EUCentral1,
        EUWest1, SAEast1, USEast1, USEast2, USGovCloudWest1, USWest1, USWest2,
    }
}
