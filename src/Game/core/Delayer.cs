using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>Plays its object's next tween when its time runs out or the player touches the screen.</summary>
public sealed class Delayer : Behaviour
{
    public float duration;
    public bool bSwitch = true;

    protected override void Update()
    {
        if (!bSwitch) return;
        duration -= Time.deltaTime;
        if (Input.touchCount > 0 || Input.GetMouseButton(0) || duration <= 0f)
        {
            bSwitch = false;
            TweenAnimation.PlayNext(gameObject);
        }
    }

    public void startCounting() => bSwitch = true;
}
