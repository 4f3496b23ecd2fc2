/*
 * Polls the catalogue counts and the carousel on each update and copies them to two optional
 * labels.
 */
using System.Globalization;
using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>The sphere page's texts: owned of all, and the centred group's name in its colour.</summary>
public sealed class CharacterCanvasController : Behaviour
{
    public Text? unlocked;
    public Text? groupName;

    /// <summary>
    /// No owned count is negative, so -1 forces the first write once the label is set.
    /// </summary>
    private int shownOwned = -1, shownAll = -1;

    protected override void Update()
    {
        // countAll is the highest id, counted from zero, so 29 means 30 spheres and 5 owned shows
        // as 5/30.
        int owned = CharactersHolder.unlocked, all = CharactersHolder.countAll + 1;
        if (unlocked != null && (owned != shownOwned || all != shownAll))
        {
            shownOwned = owned;
            shownAll = all;
            unlocked.text = owned.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);
        }
        var menu = SphereSelectionManager.getInstance();
        if (groupName == null || menu == null) return;
        groupName.text = menu.groupTitle;
        if (groupName.color != menu.groupTitleColor) groupName.color = menu.groupTitleColor;
    }
}
