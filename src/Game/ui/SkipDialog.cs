/*
 * Fills both texts when the dialog is enabled; buying closes the popup and hands the skip to
 * GameMenu, while cancelling only closes it.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The skip dialog: the challenge's number and the price; buy skips it, cancel closes.</summary>
public sealed class SkipDialog : Behaviour
{
    public Text? title;
    public Text? message;
    public PopupScreen? screen;

    /// <summary>
    /// Both figures are read here only, so a change while the dialog stays open shows at the next
    /// enable.
    /// </summary>
    protected override void OnEnable()
    {
        if (title != null) title.text = Texts.Get("skip challenge") + ChallengesManager.challengeIterator.ToString(CultureInfo.InvariantCulture);
        if (message != null) message.text = GameSettings.skipChallengePrice.ToString(CultureInfo.InvariantCulture) + Texts.Get("skip/gems");
    }

    public void buy()
    {
        screen?.close();
        GameMenu.instance?.skipChallenge();
    }

    public void cancel() => screen?.close();
}
