namespace Orbway.Engine;

public enum FramePhase
{
    /// <summary>After Start: pointer events of the user interface.</summary>
    Events,
    /// <summary>Physics contacts, before Update.</summary>
    Physics,
    /// <summary>After LateUpdate, before destruction: work that may wait until the frame's updates have said what it holds.</summary>
    AfterLateUpdate,
}

/// <summary>An engine service that runs at a fixed point of every frame.</summary>
public interface IFrameSystem
{
    FramePhase phase { get; }
    void Run(World world);
}
