using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Goes on after a few seconds or at the first touch, whichever comes first, once.</summary>
public sealed class ClickOrDelay : Behaviour
{
    public GameEvent onComplete = new();
    public float duration = 3f;
    public bool onlyClick;

    private float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        if (Input.GetMouseButtonDown(0) || (!onlyClick && elapsed >= duration)) complete();
    }

    private void complete()
    {
        enabled = false;
        onComplete.Invoke();
    }
}
