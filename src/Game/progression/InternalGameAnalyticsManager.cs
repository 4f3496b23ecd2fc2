using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Progression;

/// <summary>The game's reporter to the analytics service: gem flows as resource events, milestones as design events.</summary>
public sealed class InternalGameAnalyticsManager : ProcessKeeper<InternalGameAnalyticsManager>
{
    public const string currencyName = "Gems";



    public void reportGemsChange(int amount, FlowType flow, GemsChangeEvent eventName, string itemID)
    {
        var service = PlatformServices.analytics;
        if (!service.consentGiven) return;
        service.resourceEvent(flow, currencyName, amount, eventName.ToString(), itemID);
    }

    public void reportProgress(string eventName)
    {
        var service = PlatformServices.analytics;
        if (!service.consentGiven) return;
        Log.Info("Sending design event: " + eventName);
        service.designEvent(eventName);
    }

    /// <summary>Fills "{0}", "{1}", … in order with the values, then sends the result.</summary>
    public void reportProgress(string eventText, string[] vals) => reportProgress(Fill(eventText, vals));

    public static string Fill(string eventText, string[] vals)
    {
        for (int i = 0; i < vals.Length; i++)
            eventText = eventText.Replace("{" + i + "}", vals[i], StringComparison.Ordinal);
        return eventText;
    }

    internal static void Reset() => ForgetInstance();
}
