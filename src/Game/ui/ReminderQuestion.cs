using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// Asks once whether the player wants a reminder when the next daily reward is ready. "No" is
/// kept as no; any other answer turns reminders on and sets the next one. It sits in the popup
/// queue's slot while it asks, so nothing else opens over it.
/// </summary>
public sealed class ReminderQuestion : Behaviour
{
    public const string key = "enableNotifications";

    public ModalDialog? dialog;

    /// <summary>Opens a copy of the question's template in the queue's slot.</summary>
    public static ReminderQuestion? ask(GameObject? template, ScreenManager? manager)
    {
        if (template == null) return null;
        Transform? slot = manager != null ? manager.fullScreenSlot ?? manager.transform : null;
        var copy = Instantiate(template, slot);
        copy.SetActive(true);
        if (copy.transform is RectTransform rt) rt.Stretch();
        var question = copy.GetComponent<ReminderQuestion>();
        question?.open();
        return question;
    }

    public void open()
    {
        if (dialog == null) return;
        dialog.onConfirm.AddListener(yes);
        dialog.onCancel.AddListener(no);
        dialog.Show(Texts.Get("notification permission"), Texts.Get("ask for notification"));
    }

    public void no()
    {
        Saves.store.save(false, key);
        Log.Info("disable notifications");
        Destroy(gameObject);
    }

    public void yes()
    {
        Saves.store.save(true, key);
        Log.Info("enable notifications");
        NotificationsSystem.instance?.setNotification();
        Destroy(gameObject);
    }

    /// <summary>The back key answers no, like the dialog's own cancel.</summary>
    public void back() => dialog?.Cancel();
}
