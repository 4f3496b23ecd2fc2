using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Replays the play button's entrance (its own tween and its first child's) once.</summary>
public sealed class PlayButtonRestart : Behaviour
{
    public bool bRestart = true;

    public void restart()
    {
        if (!bRestart) return;
        Replay(gameObject);
        if (transform.childCount > 0) Replay(transform.GetChild(0).gameObject);
        bRestart = false;
    }

    public void setRestart(bool b) => bRestart = b;

    private static void Replay(GameObject go)
    {
        foreach (var t in go.GetComponents<TweenAnimation>()) t.PlayForward();
    }
}
