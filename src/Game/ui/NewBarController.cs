using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>One prepared bar of the slot: it runs its item's behaviour every frame and passes taps and resumes on.</summary>
public sealed class NewBarController : Behaviour
{
    /// <summary>The asset name of the item this bar shows.</summary>
    public string itemName = "";
    public NewsBarItem? item;

    protected override void OnEnable() => Application.pauseChanged += onPause;

    protected override void OnDisable() => Application.pauseChanged -= onPause;

    protected override void Update() => item?.behaviourClass?.updatedBehaviour(gameObject);

    private void onPause(bool paused)
    {
        if (!paused) item?.behaviourClass?.unPause();
    }

    public void actionOnTap()
    {
        if (item?.behaviourClass is INewsBarTapSource source) source.tappedOn(gameObject);
        item?.onClick();
    }
}
