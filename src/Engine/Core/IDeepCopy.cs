namespace Orbway.Engine;

/// <summary>
/// Plain data held by a component that each copy of a template must own (not share).
/// Engine objects, arrays and lists are handled by the cloner; this covers the rest.
/// </summary>
public interface IDeepCopy
{
    object DeepCopy();
}
