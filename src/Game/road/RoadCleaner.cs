using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>The start piece's own components that go when it serves the menu, and those that go in a run.</summary>
public sealed class RoadCleaner : Behaviour
{
    public Component[] toRemoveInMenu = Array.Empty<Component>();
    public Component[] toRemoveInGame = Array.Empty<Component>();

    /// <summary>Removes the components at once: a disabled behaviour never starts, even before the end of the frame.</summary>
    public static void Remove(Component[] components)
    {
        foreach (var c in components)
        {
            if (c == null) continue;
            if (c is Behaviour b) b.enabled = false;
            Destroy(c);
        }
    }
}
