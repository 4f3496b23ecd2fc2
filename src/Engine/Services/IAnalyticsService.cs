namespace Orbway.Engine;

/// <summary>Where the game's analytics events go. Nothing is sent without the player's consent.</summary>
public interface IAnalyticsService
{
    bool consentGiven { get; set; }

    /// <summary>A milestone, named by a colon-separated path ("Challenges:Completed:007").</summary>
    void designEvent(string eventName);

    /// <summary>A flow of a currency, with the kind of flow and the item it came from or went to.</summary>
    void resourceEvent(FlowType flow, string currency, float amount, string itemType, string itemId);
}
