namespace Orbway.Engine;

/// <summary>Direction of a resource flow: gained (source) or spent (sink).</summary>
public enum FlowType { Source, Sink }
