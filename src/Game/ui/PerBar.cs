using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>
/// What a behaviour found in each bar it runs on. The slot's bar and a mirror's bar share one
/// behaviour, so each keeps its own parts and neither shows the other's stale text.
/// </summary>
public sealed class PerBar<T> where T : class
{
    private GameObject? firstBar, secondBar;
    private T? first, second;

    /// <summary>The parts of this bar, looked up the first time it is seen; a third bar takes the second one's place.</summary>
    public T? Get(GameObject bar, Func<GameObject, T?> find)
    {
        if (ReferenceEquals(bar, firstBar)) return first;
        if (ReferenceEquals(bar, secondBar)) return second;
        var found = find(bar);
        if (firstBar == null) (firstBar, first) = (bar, found);
        else (secondBar, second) = (bar, found);
        return found;
    }
}
