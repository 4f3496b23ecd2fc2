using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>
/// The carousel as one control of the sphere page: up and down (keys, stick, pad) move one sphere,
/// submit or a tap on a sphere goes to that sphere's own tap handler (the centred owned sphere
/// to the play page, another to the centre, the visit sphere to the publisher's page). Sideways
/// the focus moves on as on any page.
/// </summary>
public sealed class CarouselFocus : Selectable, IPointerClickHandler
{
    /// <summary>A tap this close to an entry's centre (in screen heights) counts as a tap on it.</summary>
    public const float tapReach = 0.08f;

    protected override bool OnMove(MoveDirection d)
    {
        if (d is not (MoveDirection.Up or MoveDirection.Down)) return false;
        var menu = SphereSelectionManager.getInstance();
        if (menu == null || !SphereSelectionManager.isInSphereMenu()) return false;
        // Up walks along the road, away from the viewer.
        int next = menu.nextSphere((int)MathF.Round(menu.destination), d == MoveDirection.Up ? 1 : -1);
        // Past the last or the first sphere the focus moves on to the page's other controls.
        if (next < 0) return false;
        menu.moveCurrentIDTo(next);
        return true;
    }

    protected override void OnSubmit()
    {
        var menu = SphereSelectionManager.getInstance();
        if (menu != null) tap(menu, (int)MathF.Round(menu.destination));
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SwipeCharacter.instance?.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        SwipeCharacter.instance?.OnPointerUp(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        var menu = SphereSelectionManager.getInstance();
        var view = Camera.main;
        if (menu == null || view == null) return;
        int best = -1;
        float bestDistance = tapReach * Screen.height;
        for (int p = 0; p < menu.spheres.Count; p++)
        {
            var entry = menu.spheres[p];
            if (entry.isGroupIndicator || entry.root == null || !entry.root.activeInHierarchy) continue;
            var s = view.WorldToScreenPoint(entry.root.transform.position);
            if (s.Z <= 0f) continue;
            float d = Vector2.Distance(new Vector2(s.X, s.Y), e.position);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        if (best >= 0) tap(menu, best);
    }

    /// <summary>
    /// A tap on the sphere at position: its own tap handler acts (the centred owned sphere is
    /// chosen, another glides to the centre), and a locked sphere got by a visit opens the page.
    /// </summary>
    public static void tap(SphereSelectionManager menu, int position)
    {
        if (position < 0 || position >= menu.spheres.Count) return;
        var entry = menu.spheres[position];
        if (entry.isGroupIndicator || entry.instance == null) return;
        entry.instance.GetComponent<TapSphere>()?.tapped();
        var like = entry.instance.GetComponent<UnlockByLiking>();
        if (like != null && like.enabled && !entry.owned && SphereSelectionManager.isInSphereMenu()
            && (GameManager.shell?.NoPopupOpen() ?? true) && !(SwipeCharacter.instance?.isDragging() ?? false))
            like.tap();
    }
}
