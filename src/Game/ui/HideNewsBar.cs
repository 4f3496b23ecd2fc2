using System.Collections;
using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>Moves the news bar out (its tween backwards, the background a moment later) and runs the one-shot hide action of what it showed.</summary>
public sealed class HideNewsBar : Behaviour
{
    private static readonly WaitForSecondsRealtime backgroundLag = new(0.3f);

    public static HideNewsBar? instance { get; private set; }

    public TweenAnimation? target;
    public TweenAnimation? background;
    /// <summary>Set by content shown in the slot (the promotion) and cleared when it runs.</summary>
    public Action? hideAction;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Leaving the menu hides what the slot showed (a promotion's video stops decoding).
        var action = hideAction;
        hideAction = null;
        action?.Invoke();
        if (instance == this) instance = null;
    }

    /// <summary>Registers a one-shot action for the next move out.</summary>
    public static void register(Action action)
    {
        if (instance != null) instance.hideAction = action;
    }

    public void rewind()
    {
        target?.PlayBackward();
        if (background != null) StartCoroutine(rewindBackground(background));
        AudioManager.playMenuSound("mainmenusweepout");
        var action = hideAction;
        hideAction = null;
        action?.Invoke();
    }

    private static IEnumerator rewindBackground(TweenAnimation bg)
    {
        yield return backgroundLag;
        if (bg != null) bg.PlayBackward();
    }

    public void hide() => gameObject.SetActive(false);

    internal static void Reset() => instance = null;
}
