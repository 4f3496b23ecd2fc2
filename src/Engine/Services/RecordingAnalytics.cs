/*
 * Turns each call into an AnalyticsEvent at the end of a public list, where a test can check what
 * was reported; without consent a call leaves no trace.
 */
namespace Orbway.Engine;

/// <summary>Keeps every event it is given (with consent) in order; a test double.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<AnalyticsEvent> events = new();

    public bool consentGiven { get; set; } = true;

    /// <summary>
    /// Evaluated afresh on each enumeration, so later events show up too.
    /// </summary>
    public IEnumerable<string> designNames => events.Where(e => e.kind == "design").Select(e => e.name);

    public void designEvent(string eventName)
    {
        if (consentGiven) events.Add(AnalyticsEvent.Design(eventName));
    }

    public void resourceEvent(FlowType flow, string currency, float amount, string itemType, string itemId)
    {
        if (consentGiven) events.Add(AnalyticsEvent.Resource(flow, currency, amount, itemType, itemId));
    }
}
