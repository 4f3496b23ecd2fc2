using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// Opens the menu's service screens over everything: the leaderboard (after the name question,
/// the first time), and the share dialog. Each opening is a fresh copy of its template, removed
/// again when it closes.
/// </summary>
public sealed class ServiceScreens : Behaviour
{
    public static ServiceScreens? instance { get; private set; }

    public GameObject? boardTemplate;
    public GameObject? shareTemplate;
    public GameObject? nameTemplate;
    public Transform? parent;

    private GameObject? open;

    public bool isOpen => open != null;

    protected override void Awake()
    {
        instance = this;
        LocalSocialPlatform.showBoards = openBoard;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        LocalSocialPlatform.showBoards = null;
    }

    /// <summary>The board; the first time, while the profile still waits for a name, the name question comes first.</summary>
    public void openBoard()
    {
        if (PlayerNameRequest.isPending && nameTemplate != null)
        {
            var question = Open(nameTemplate)?.GetComponent<NameDialog>();
            if (question != null)
            {
                question.onAnswered = openBoard;
                return;
            }
        }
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
