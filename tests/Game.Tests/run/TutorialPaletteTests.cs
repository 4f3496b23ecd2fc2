/*
 * Checks that the tutorial's colours can be told apart by lightness alone. Drawn boots the real
 * tutorial scene and reads the colours from the materials on the road and the player; the contrast
 * function that judges them is itself tested against known ratios.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

/// <summary>The tutorial's sphere, lanes and blocks, read from the materials the road is drawn with.</summary>
public class TutorialPaletteTests : GameTest
{
    private (Color sphere, Color lanes, Color blocks) Drawn()
    {
        AutoplayDirector.Enable(new AutopilotOptions());
        BootTo(SceneNames.Tutorial);
        // The blocks come with the second lesson, a few chunks in.
        h.StepUntil(() => RoadHandler.roadPieces.Any(p => p.GetComponentsInChildren<ObstacleID>(true).Length > 0), 4000);
        h.Step(2);
        // Each colour starts as null and keeps the first match found, so one lane and one block
        // stand for all of their kind.
        Color? lane = null, block = null, ball = null;
        foreach (var piece in RoadHandler.roadPieces)
        {
            foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(true))
                if (r.gameObject.name is "RightLane" or "LeftLane") lane ??= r.material!.color;
            foreach (var o in piece.GetComponentsInChildren<ObstacleID>(true))
                block ??= o.GetComponentInChildren<MeshRenderer>(true)!.material!.color;
        }
        // The player is reached through the palette object; inactive renderers are left out of its
        // search, unlike in the searches of the road.
        var player = GameObject.Find("TutorialPalette")!.GetComponent<TutorialPalette>()!.player!;
        // The sphere on screen: the first drawn mesh of the player.
        foreach (var r in player.GetComponentsInChildren<MeshRenderer>()) ball ??= r.material!.color;
        // A missing colour fails here with the counts, before the values are unwrapped.
        Assert.True(lane.HasValue && block.HasValue && ball.HasValue, $"lanes {lane.HasValue}, blocks {block.HasValue}, sphere {ball.HasValue}, pieces {RoadHandler.roadPieces.Count}");
        return (ball!.Value, lane!.Value, block!.Value);
    }

    [Fact]
    public void Sphere_lanes_and_blocks_differ_clearly_in_lightness()
    {
        var (sphere, lanes, blocks) = Drawn();
        (string pair, Color a, Color b)[] pairs = { ("sphere/lanes", sphere, lanes), ("blocks/lanes", blocks, lanes), ("sphere/blocks", sphere, blocks) };
        // All three pairs are compared, as two colours that both stand out from the lanes could
        // still match each other.
        foreach (var (pair, a, b) in pairs)
            Assert.True(TutorialPalette.Contrast(a, b) >= 2.5f, $"{pair}: contrast {TutorialPalette.Contrast(a, b):0.00}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 5.28f)]
    public void Contrast_is_the_ratio_of_lightened_luminances(float r1, float g1, float b1, float r2, float g2, float b2, float ratio)
    {
        // The ratio is (lighter + 0.05) / (darker + 0.05) on linear luminance: white on black
        // gives 1.05 / 0.05 = 21, and grey 0.5, about 0.214 when linear, gives 5.28. The rows put
        // the darker colour first in one case and second in another, so the order must not matter.
        Assert.Equal(ratio, TutorialPalette.Contrast(new Color(r1, g1, b1, 1f), new Color(r2, g2, b2, 1f)), 1);
    }
}
