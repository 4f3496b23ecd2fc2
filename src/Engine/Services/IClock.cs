namespace Orbway.Engine;

/// <summary>A source of the local date and time.</summary>
public interface IClock
{
    DateTime now { get; }
}
