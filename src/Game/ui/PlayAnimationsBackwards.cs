using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Plays a staggered group of tweens backwards in mirrored order: what came in last goes out first.</summary>
public sealed class PlayAnimationsBackwards : Behaviour
{
    public List<TweenAnimation> anims = new();

    protected override void Start() => anims.Sort(static (a, b) => a.delay.CompareTo(b.delay));

    public void rewind()
    {
        for (int i = 0, j = anims.Count - 1; i < j; i++, j--)
            (anims[i].delay, anims[j].delay) = (anims[j].delay, anims[i].delay);
        foreach (var a in anims) a.PlayBackward();
    }
}
