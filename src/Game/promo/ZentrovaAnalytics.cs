using System.Globalization;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>
/// The publisher's analytics manager. Until it is started (after the player's consent) the
/// analytics service records nothing, and it stops again when consent is withdrawn.
/// </summary>
public sealed class ZentrovaAnalytics
{
    public bool isStarted => PlatformServices.analytics.consentGiven;

    public void Initialize()
    {
        if (!PlatformServices.analytics.consentGiven) Log.Info("Analytics started");
        PlatformServices.analytics.consentGiven = true;
    }

    public void Stop()
    {
        if (PlatformServices.analytics.consentGiven) Log.Info("Analytics stopped");
        PlatformServices.analytics.consentGiven = false;
    }

    /// <summary>A rewarded video was shown and counted by the network.</summary>
    public void RewardVideoValidated(string netPayout, string networkInstanceId, string countryCode, string demandSource) =>
        PlatformServices.analytics.designEvent(string.Format(CultureInfo.InvariantCulture, "Ads:RewardedVideo:Validated:{0}:{1}:{2}:{3}",
            Part(demandSource), Part(networkInstanceId), Part(countryCode), Part(netPayout)));

    // Colons separate the event's path, so they may not come from the network's values.
    private static string Part(string value) => value.Length == 0 ? "none" : value.Replace(':', '_');
}
