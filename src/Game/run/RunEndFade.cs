using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>
/// The end-of-run fade: when it appears it starts loading the menu held back, and once it has
/// covered the screen it lets the menu in as soon as the rank-up and top bar are done.
/// </summary>
public sealed class RunEndFade : Behaviour
{
    public TweenAnimation? fade;
    public bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        var screens = RunHooks.screens;
        screens?.LoadMenu();
        if (fade == null)
        {
            screens?.CanActivateScene();
            return;
        }
        fade.onComplete.AddListener(Covered);
        fade.PlayForward();
    }

    private void Covered() => RunHooks.screens?.CanActivateScene();
}
