using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>
/// On every sphere standing in the carousel: a tap on the centred owned sphere takes it to the
/// play page (random mode ends), a tap on another owned sphere brings it to the centre. Locked
/// spheres, other pages, an open popup and a drag ignore it.
/// </summary>
public sealed class TapSphere : Behaviour
{
    /// <summary>The sphere's carousel position.</summary>
    public int id;
    /// <summary>The catalogue's data of the sphere, so an unlock made elsewhere is seen at once.</summary>
    public CharacterData? data;
    public SphereSelectionManager? selectionManager;

    /// <summary>A tap released on the sphere.</summary>
    public void tapped()
    {
        var menu = selectionManager;
        if (menu == null || data == null || !data.bUnlocked || !SphereSelectionManager.isInSphereMenu()) return;
        if (!(GameManager.shell?.NoPopupOpen() ?? true) || (SwipeCharacter.instance?.isDragging() ?? false)) return;
        if (MathF.Abs(menu.currentID - id) < 0.1f)
        {
            RandomCharacter.instance?.turnOff();
            if (id >= 0 && id < menu.spheres.Count)
            {
                var entry = menu.spheres[id];
                SetCharacter.instance?.setCharacterID(entry.groupID, entry.positionInGroup, id, true);
            }
            ScrollViewLocker.instance?.rewriteValue(ScrollViewLocker.playPage);
        }
        else menu.moveCurrentIDTo(id);
    }
}
