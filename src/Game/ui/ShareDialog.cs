using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// After a share: the card, the text that is now on the clipboard and the folder the files are
/// in, with a button that opens it. However it closes, the share is reported as done once.
/// </summary>
public sealed class ShareDialog : Behaviour
{
    public PopupScreen? screen;
    public Image? card;
    public Text? message;
    public Button? openFolderButton;

    private string folder = "";
    private Action? done;

    public void open(ShareResult share, Action onDone)
    {
        done = onDone;
        folder = share.folder;
        if (card != null) card.texture = share.card;
        bool saved = share.cardFile != null;
        if (message != null)
            message.text = Texts.Get("share/copied") + "\n\"" + share.text + "\"\n\n"
                + (saved ? Texts.Get("share/saved") + "\n" + share.folder : Texts.Get("share/notSaved"));
        if (openFolderButton != null) openFolderButton.gameObject.SetActive(saved);
    }

    public void openFolder() => Application.OpenFolder(folder);

    public void close() => screen?.close();

    protected override void OnDestroy()
    {
        var d = done;
        done = null;
        d?.Invoke();
    }
}
