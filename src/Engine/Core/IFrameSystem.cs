namespace Orbway.Engine;

public enum FramePhase
{
    /// <summary>After Start: pointer events of the user interface.</summary>
    Events,
    /// <summary>Physics contacts, before Update.</summary>
    Physics,
}

/// <summary>An engine service that runs at a fixed point of every frame.</summary>
public interface IFrameSystem
{
    FramePhase phase { get; }
    void Run(World world);
}
