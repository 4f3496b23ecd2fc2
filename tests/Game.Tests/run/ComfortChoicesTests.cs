/*
 * Checks that saved comfort choices change the camera shake and the death flash. Each test saves a
 * choice and calls PlayerChoices.Restore before the effect's first step, so the effect starts with
 * that choice in force.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class ComfortChoicesTests : GameTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Camera_shake_moves_the_camera_only_when_the_player_wants_it(bool wanted, bool moves)
    {
        store.save(wanted, PlayerChoices.cameraShakeKey);
        PlayerChoices.Restore(store);
        var camera = new GameObject("Camera");
        var shake = camera.AddComponent<CameraShake>();
        h.Step();
        bool moved = false;
        for (int i = 0; i < 5; i++)
        {
            h.Step();
            // Movement in a single one of the five frames is enough, since one sampled offset
            // could happen to be zero.
            moved |= camera.transform.localPosition != Vector3.Zero;
        }
        Assert.Equal(moves, moved);
        // Whether or not it shook, the camera must end at rest with the component disabled.
        h.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, camera.transform.localPosition);
        Assert.False(shake.enabled);
    }

    [Theory]
    [InlineData(false, 0.85f)]
    [InlineData(true, 0.2f)]
    public void The_death_flash_starts_fainter_for_a_player_who_asked_for_fewer_flashes(bool reduce, float peak)
    {
        store.save(reduce, PlayerChoices.reduceFlashesKey);
        PlayerChoices.Restore(store);
        var flash = new GameObject("Flash", ui: true);
        var image = flash.AddComponent<Image>();
        flash.AddComponent<FlashEffect>();
        h.Step();
        // The 0.1 below the peak leaves room for fading during the first step: 0.75 to 0.85
        // normally, 0.1 to 0.2 when reduced.
        Assert.InRange(image.color.a, peak - 0.1f, peak);
        h.StepSeconds(1f);
        Assert.False(flash.activeSelf);
    }
}
