using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Spheres;

/// <summary>
/// On the locked sphere that is got by visiting the publisher's page: a tap opens the page in
/// the browser, and the sphere is granted when the game's window loses the focus afterwards
/// (the player went to the page). A visit pending when the game closed grants it at the next spawn.
/// </summary>
public sealed class UnlockByLiking : Behaviour
{
    public const string pendingKey = "UnlockByLiking";

    /// <summary>The player tapped the sphere and has not been granted it yet.</summary>
    public static bool click;
    public CharacterData? data;
    public bool leftApp;

    protected override void Start()
    {
        data ??= GetComponent<CharacterData>();
        var store = Saves.store;
        if (store.exists(pendingKey) && store.load<bool>(pendingKey))
        {
            click = true;
            grant();
        }
    }

    protected override void OnEnable() => Application.focusChanged += onFocus;

    protected override void OnDisable() => Application.focusChanged -= onFocus;

    public void tap()
    {
        click = true;
        Saves.store.save(true, pendingKey);
        // The desktop has no app link to try first: straight to the web page.
        Application.OpenURL(GameSettings.facebookURL);
    }

    private void onFocus(bool focused)
    {
        if (focused) return;
        leftApp = true;
        if (click) grant();
    }

    private void grant()
    {
        var menu = SphereSelectionManager.getInstance();
        if (data == null || menu == null) return;
        if (!menu.unlockSphereWithID(data.id, out int grID, out int chID)) return;
        menu.refreshCharacter(grID, chID);
        menu.setCharacter(grID, chID);
        InternalGameAnalyticsManager.instance?.reportProgress("Character:Unlocked:{0}",
            [CharactersHolder.unlocked.ToString(CultureInfo.InvariantCulture)]);
        GameServicesController.reportProgress();
        Saves.store.save(false, pendingKey);
        click = false;
        Destroy(this);
    }

    internal static void Reset() => click = false;
}
