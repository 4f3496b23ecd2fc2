using System.Text;
using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// Asks the player's name for the leaderboard: typed letters go into the field, Backspace takes
/// one away, Enter or OK keeps it, Skip or the back key plays on as "Player". Answers once.
/// </summary>
public sealed class NameDialog : Behaviour
{
    public PopupScreen? screen;
    public Text? field;
    /// <summary>Called once the question is answered or skipped (the board opens then).</summary>
    public Action? onAnswered;

    private readonly StringBuilder entry = new(LocalSocialPlatform.maxNameLength);
    private bool answered;
    private bool caretShown;
    private int shownLength = -1;

    public string typed => entry.ToString();

    protected override void Update()
    {
        foreach (char c in Input.typed)
            if (entry.Length < LocalSocialPlatform.maxNameLength && (entry.Length > 0 || c != ' ')) entry.Append(c);
        if (Input.GetKeyDown(KeyCode.Backspace) && entry.Length > 0) entry.Length--;
        if (Input.GetKeyDown(KeyCode.Return) && !answered) { confirm(); return; }
        Show();
    }

    /// <summary>The field with a blinking caret; rebuilt only when it changes.</summary>
    private void Show()
    {
        if (field == null) return;
        bool caret = (int)(Time.unscaledTime * 2f) % 2 == 0;
        if (caret == caretShown && entry.Length == shownLength) return;
        caretShown = caret;
        shownLength = entry.Length;
        field.text = entry + (caret ? "|" : " ");
    }

    public void confirm() => Answer(LocalSocialPlatform.Clean(entry.ToString()));

    public void skip() => Answer(null);

    private void Answer(string? value)
    {
        if (answered) return;
        answered = true;
        PlayerNameRequest.Answer(value);
        screen?.close();
        onAnswered?.Invoke();
    }

    // A dialog closed any other way (the back key) is a skip.
    protected override void OnDestroy()
    {
        if (answered) return;
        answered = true;
        PlayerNameRequest.Answer(null);
    }
}
