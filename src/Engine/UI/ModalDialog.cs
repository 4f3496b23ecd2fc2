using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A question over everything else: a dimmer that blocks the pointer, a panel with a title,
/// a message and two buttons. Confirm and cancel close it and raise onConfirm or onCancel; the
/// back key cancels. Keys stay inside it, starting on cancel (the safe answer). Build one with
/// Create, then Show(title, message) whenever it is needed.
/// </summary>
public sealed class ModalDialog : Behaviour
{
    public const float openSeconds = 0.15f;

    public Text? title;
    public Text? message;
    public Button? confirmButton;
    public Button? cancelButton;
    public RectTransform? panel;
    public GameEvent onConfirm = new();
    public GameEvent onCancel = new();

    private bool wired;
    private float openedAt;

    public bool isOpen => gameObject.activeSelf;

    protected override void Awake() => Wire();

    /// <summary>Binds the buttons and the back key; a focus scope is added if the object has none.</summary>
    private void Wire()
    {
        if (wired) return;
        wired = true;
        var scope = GetComponent<FocusScope>() ?? gameObject.AddComponent<FocusScope>();
        scope.defaultSelection ??= cancelButton ?? confirmButton;
        scope.onBack.AddListener(Cancel);
        confirmButton?.onClick.AddListener(Confirm);
        cancelButton?.onClick.AddListener(Cancel);
    }

    public void Show(string titleText, string messageText)
    {
        if (title != null) title.text = titleText;
        if (message != null) message.text = messageText;
        Show();
    }

    public void Show()
    {
        openedAt = Time.unscaledTime;
        if (panel != null) panel.localScale = new Vector3(0.9f, 0.9f, 1f);
        gameObject.SetActive(true);
    }

    public void Confirm()
    {
        if (!isOpen) return;
        gameObject.SetActive(false);
        onConfirm.Invoke();
    }

    public void Cancel()
    {
        if (!isOpen) return;
        gameObject.SetActive(false);
        onCancel.Invoke();
    }

    /// <summary>A short grow into place, in unscaled time so a paused game still shows it.</summary>
    protected override void Update()
    {
        if (panel == null) return;
        float t = Math.Clamp((Time.unscaledTime - openedAt) / openSeconds, 0f, 1f);
        float s = 0.9f + 0.1f * (1f - (1f - t) * (1f - t) * (1f - t));
        if (panel.localScale.X != s) panel.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>The standard look; it starts hidden. Labels are the already translated button texts.</summary>
    public static ModalDialog Create(Transform parent, string confirmLabel, string cancelLabel, ModalDialogStyle? style = null)
    {
        var st = style ?? new ModalDialogStyle();
        var root = new GameObject("ModalDialog", ui: true, parent: parent);
        root.SetActive(false);
        var rootRect = (RectTransform)root.transform;
        rootRect.Stretch();
        root.AddComponent<Image>().color = st.dimmer;

        var panelRect = Child(rootRect, "Panel", st.panelSize, Vector2.Zero);
        var panelImage = panelRect.gameObject.AddComponent<Image>();
        panelImage.type = ImageType.Rounded;
        panelImage.cornerRadius = st.cornerRadius;
        panelImage.color = st.panel;

        float w = st.panelSize.X, h = st.panelSize.Y;
        var titleText = Label(Child(panelRect, "Title", new(w - 80, 110), new(0, h / 2 - 100)), st.titleSize, FontStyle.Bold, st.text);
        var messageText = Label(Child(panelRect, "Message", new(w - 100, h - 360), new(0, 10)), st.messageSize, FontStyle.Normal, st.mutedText);
        float bw = (w - 120) / 2f;
        var cancel = DialogButton(panelRect, "Cancel", cancelLabel, new(bw, st.buttonHeight), new(-(bw + 40) / 2f, -h / 2 + 50 + st.buttonHeight / 2), st.secondary, st.text, st);
        var confirm = DialogButton(panelRect, "Confirm", confirmLabel, new(bw, st.buttonHeight), new((bw + 40) / 2f, -h / 2 + 50 + st.buttonHeight / 2), st.primary, st.primaryText, st);

        var dialog = root.AddComponent<ModalDialog>();
        dialog.panel = panelRect;
        dialog.title = titleText;
        dialog.message = messageText;
        dialog.confirmButton = confirm;
        dialog.cancelButton = cancel;
        // Bound now, while the object is still hidden, so the scope knows its default before it opens.
        dialog.Wire();
        return dialog;
    }

    private static RectTransform Child(RectTransform parent, string name, Vector2 size, Vector2 pos)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    private static Text Label(RectTransform rt, int size, FontStyle style, Color color)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.fontSize = size;
        t.fontStyle = style;
        t.color = color;
        return t;
    }

    private static Button DialogButton(RectTransform parent, string name, string label, Vector2 size, Vector2 pos, Color fill, Color textColor, ModalDialogStyle st)
    {
        var rt = Child(parent, name, size, pos);
        var img = rt.gameObject.AddComponent<Image>();
        img.type = ImageType.Rounded;
        img.cornerRadius = size.Y / 2f;
        img.color = fill;
        var b = rt.gameObject.AddComponent<Button>();
        var textRect = (RectTransform)new GameObject("Label", ui: true, parent: rt).transform;
        textRect.Stretch();
        Label(textRect, st.buttonTextSize, FontStyle.Bold, textColor).text = label;
        return b;
    }
}
