/*
 * Builds a rounded row with a label and a toggle, and ties the toggle to the flag saved under
 * RaceRecord.switchKey. Build reads the flag once while building; after that a listener writes
 * each change back under the same key, so the save holds the choice and not just the screen.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Scenes;

/// <summary>The play page's "Race your best" switch; shown only when there is a best run to race.</summary>
public static class RaceSwitch
{
    /// <summary>The switch under the play button, or null (and nothing built) without a record.</summary>
    public static Toggle? Build(Transform root, Vector2 anchor, Vector2 position)
    {
        var store = Saves.store;
        if (!RaceRecord.Exists(store)) return null;

        var row = Ui.Rect("RaceSwitch", root, anchor, new Vector2(760, 110), position);
        Ui.Image(row, Palette.panel, ImageType.Rounded, 55).raycastTarget = false;
        var label = Ui.Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(480, 100), new Vector2(290, 0));
        Ui.Text(label, Texts.Get("menu/race"), 44, Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft).raycastTarget = false;

        var track = Ui.Rect("Track", row, new Vector2(1f, 0.5f), new Vector2(160, 76), new Vector2(-120, 0));
        // The track is the one image here whose raycastTarget is not switched off: it carries the
        // Toggle, so presses have to land on it.
        Ui.Image(track, Palette.track, ImageType.Rounded, 38);
        var fill = Ui.Stretch("On", track);
        Ui.Image(fill, Palette.accent, ImageType.Rounded, 38).raycastTarget = false;
        var knob = Ui.Rect("Knob", track, new Vector2(0.5f, 0.5f), new Vector2(62, 62), Vector2.Zero);
        Ui.Image(knob, Color.white, ImageType.Rounded, 31).raycastTarget = false;

        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.knob = knob;
        toggle.onGraphic = fill.GetComponent<Image>();
        // Set without notifying, and before the listener is added, so that loading the saved state
        // does not write it straight back.
        toggle.SetIsOnWithoutNotify(store.load<bool>(RaceRecord.switchKey));
        toggle.onValueChanged.AddListener(() => Saves.store.save(toggle.isOn, RaceRecord.switchKey));
        return toggle;
    }
}
