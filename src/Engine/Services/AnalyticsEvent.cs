/*
 * Holds design and resource events in one shape, told apart by kind; fields a kind does not use
 * keep defaults, so a design event's flow reads Source.
 */
namespace Orbway.Engine;

/// <summary>One event as an analytics service received it.</summary>
public readonly record struct AnalyticsEvent(
    string kind, string name, FlowType flow = FlowType.Source, string currency = "", float amount = 0f,
    string itemType = "", string itemId = "")
{
    public static AnalyticsEvent Design(string name) => new("design", name);

    public static AnalyticsEvent Resource(FlowType flow, string currency, float amount, string itemType, string itemId) =>
        new("resource", "", flow, currency, amount, itemType, itemId);
}
