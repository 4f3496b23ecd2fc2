namespace Orbway.Engine;

/// <summary>Declares where a behaviour runs within each phase; lower runs first, ties by creation.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
