using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Promo;

/// <summary>
/// The question about recording play statistics, in plain words: what is recorded, where it
/// stays, and that nothing leaves the machine unless an address is configured. It lives on its
/// own canvas above everything and outlasts scene changes.
/// </summary>
public static class ConsentDialog
{
    public const int sortingOrder = 3000;

    private static ModalDialog? dialog;
    private static Action<bool>? answer;

    public static bool isOpen => dialog != null && dialog.isOpen;

    /// <summary>Opens the question; the answer comes once, true for accept.</summary>
    public static void Show(Action<bool> onAnswer)
    {
        answer = onAnswer;
        if (dialog == null) dialog = Build();
        dialog.Show(Texts.Get("consent/title"), Texts.Get("consent/message"));
    }

    private static ModalDialog Build()
    {
        var canvas = Canvas.Create("ConsentDialog", sortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var style = Scenes.Palette.Dialog(new Vector2(920, 1120), messageSize: 38);
        var d = ModalDialog.Create(canvas.transform, Texts.Get("consent/accept"), Texts.Get("consent/decline"), style);
        d.onConfirm.AddListener(() => Answer(true));
        d.onCancel.AddListener(() => Answer(false));
        return d;
    }

    private static void Answer(bool accepted)
    {
        var a = answer;
        answer = null;
        a?.Invoke(accepted);
    }

    internal static void Reset()
    {
        dialog = null;
        answer = null;
    }
}
