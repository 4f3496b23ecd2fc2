namespace Orbway.Engine;

/// <summary>Drops every event: the service until the host attaches a real one.</summary>
public sealed class DiscardAnalytics : IAnalyticsService
{
    public bool consentGiven { get; set; }
    public void designEvent(string eventName) { }
    public void resourceEvent(FlowType flow, string currency, float amount, string itemType, string itemId) { }
}
