/*
 * Mirrors the road's static tutorial state into one text, polling it each frame but writing only
 * when the value has changed.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>The tutorial's hint line: what to practise in the lesson under way.</summary>
public sealed class TutorialHint : Behaviour
{
    public Text? text;
    private int shown = int.MinValue;

    protected override void Update()
    {
        int state = RoadGenerator.tutorialState;
        // A missing text returns before shown is updated, so the change stays pending until a text
        // is assigned.
        if (state == shown || text == null) return;
        shown = state;
        text.text = state switch
        {
            <= 0 => Texts.Get("tutorial/tap"),
            1 or 2 => Texts.Get("tutorial/dodge"),
            _ => Texts.Get("tutorial/gates"),
        };
    }
}
