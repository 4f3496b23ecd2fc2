using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// Opens the menu's service screens over everything: the leaderboard, the share dialog and the
/// name question (when the sign-in is waiting for one and no popup is showing). Each opening is
/// a fresh copy of its template, removed again when it closes.
/// </summary>
public sealed class ServiceScreens : Behaviour
{
    public static ServiceScreens? instance { get; private set; }

    public GameObject? boardTemplate;
    public GameObject? shareTemplate;
    public GameObject? nameTemplate;
    public Transform? parent;
    /// <summary>Seconds the menu is left to settle before the name is asked.</summary>
    public float nameDelay = 1.5f;

    private GameObject? open;
    private float startedAt;

    public bool isOpen => open != null;

    protected override void Awake()
    {
        instance = this;
        startedAt = Time.unscaledTime;
        LocalSocialPlatform.showBoards = openBoard;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        LocalSocialPlatform.showBoards = null;
    }

    protected override void Update()
    {
        if (open != null || !PlayerNameRequest.isPending || nameTemplate == null) return;
        // The autopilot plays on without a name; a player is asked once the menu has settled.
        if (Run.Autopilot.enabledForRuns || Time.unscaledTime - startedAt < nameDelay || ScreenOpener.requested != null) return;
        if (ScreenManager.instance != null && !ScreenManager.instance.isManagerEmpty()) return;
        Open(nameTemplate);
    }

    public void openBoard()
    {
        var board = Open(boardTemplate)?.GetComponent<LeaderboardScreen>();
        board?.fill();
    }

    public void openShare(ShareResult share, Action done)
    {
        var dialog = Open(shareTemplate)?.GetComponent<ShareDialog>();
        if (dialog != null) dialog.open(share, done);
        else done();
    }

    private GameObject? Open(GameObject? template)
    {
        if (template == null) return null;
        if (open != null) Destroy(open);
        open = Instantiate(template, parent ?? transform);
        open.transform.SetAsLastSibling();
        open.SetActive(true);
        return open;
    }

    internal static void Reset() => instance = null;
}
