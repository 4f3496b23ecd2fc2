using Orbway.Game.Core;

namespace Orbway.Game.Promo.Ads;

/// <summary>The mediation identifiers of this platform, from the service settings (empty when not set).</summary>
public sealed record MediationConfiguration(string MediationAppId, string RewardedVideoId)
{
    public const string appIdSetting = "ads.mediationAppId";
    public const string placementSetting = "ads.rewardedVideoId";

    public static MediationConfiguration FromSettings() =>
        new(ServerSettings.Get(appIdSetting), ServerSettings.Get(placementSetting));
}
