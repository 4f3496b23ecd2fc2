using System.Reflection;

namespace Orbway.Engine;

/// <summary>
/// A designer-bound event (a button's click, an animation's end). Listeners bound to a
/// component of a template are re-bound to the copy's component when the template is copied.
/// </summary>
public sealed class GameEvent
{
    private readonly List<Action> listeners = new(2);

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"Event listener {listeners[i].Method.Name}: {e}"); }
        }
    }

    internal GameEvent CopyFor(Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameEvent();
        foreach (var l in listeners)
        {
            if (l.Target is EngineObject target && map.TryGetValue(target, out var mapped))
                copy.listeners.Add((Action)Delegate.CreateDelegate(typeof(Action), mapped, (MethodInfo)l.Method));
            else copy.listeners.Add(l);
        }
        return copy;
    }
}
