/*
 * Checks how the road shader's definition reads its inputs from a material. Read asks the
 * definition for the values and keys them by input name, so the tests don't depend on the order of
 * the inputs. One test covers a bare material, one a material with its inputs set, and the last
 * the registration and the list of names.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

/// <summary>The road shader the game hands to the engine: its inputs as a material holds them.</summary>
public class RoadShaderTests
{
    private static Dictionary<string, Vector4> Read(Material m)
    {
        var d = RoadShader.definition;
        // ReadInputs writes its values in the order of d.inputs, so the array needs one slot per
        // input and index i pairs a value with its name. A name declared twice would make
        // ToDictionary throw.
        var values = new Vector4[d.inputs.Count];
        d.ReadInputs(m, values);
        return d.inputs.Select((input, i) => (input.name, values[i])).ToDictionary(p => p.name, p => p.Item2);
    }

    [Fact]
    public void Road_inputs_not_set_on_a_material_take_neutral_values()
    {
        var r = Read(new Material(RoadShader.name));
        Assert.Equal(Vector4.Zero, r["_startWorldPos"]);
        Assert.Equal(Vector4.Zero, r["_EndWorldPos"]);
        Assert.Equal(0f, r["_pathLength"].X);
        Assert.Equal(0f, r["_offset"].X);
        Assert.Equal(0f, r["_scale"].X);
        // Not every neutral value is zero: the time scale and the colour offset rest at 1.
        Assert.Equal(1f, r["_timeScale"].X);
        Assert.Equal(0f, r["_lastChunk"].X);
        Assert.Equal(0f, r["_freeze"].X);
        Assert.Equal(1f, r["_colorOffset"].X);
        // Negative keeps the colour's own saturation and brightness.
        Assert.True(r["_saturation"].X < 0f);
        Assert.True(r["_brightness"].X < 0f);
    }

    [Fact]
    public void Road_inputs_are_read_by_their_names()
    {
        var m = new Material(RoadShader.name, "lane", "_colorOffset");
        m.SetVector("_startWorldPos", new Vector4(1, 2, 3, 0));
        m.SetVector("_EndWorldPos", new Vector4(4, 5, 6, 0));
        m.SetFloat("_pathLength", 0.25f);
        m.SetFloat("_offset", 1.5f);
        m.SetFloat("_scale", 0.02f);
        m.SetFloat("_timeScale", 0.7f);
        m.SetFloat("_lastChunk", 1f);
        m.SetFloat("_freeze", 1f);
        // Zero is a real setting here, because an unset colour offset reads as 1. A reader that
        // took zero for "not set" would fail.
        m.SetFloat("_colorOffset", 0f);
        m.SetFloat("_saturation", 0.3f);
        m.SetFloat("_brightness", 0.9f);
        // Reads a copy of the material, so the values must survive copying as well.
        var r = Read(new Material(m));
        Assert.Equal(new Vector4(1, 2, 3, 0), r["_startWorldPos"]);
        Assert.Equal(new Vector4(4, 5, 6, 0), r["_EndWorldPos"]);
        Assert.Equal((0.25f, 1.5f, 0.02f, 0.7f), (r["_pathLength"].X, r["_offset"].X, r["_scale"].X, r["_timeScale"].X));
        Assert.Equal((1f, 1f, 0f), (r["_lastChunk"].X, r["_freeze"].X, r["_colorOffset"].X));
        Assert.Equal((0.3f, 0.9f), (r["_saturation"].X, r["_brightness"].X));
    }

    [Fact]
    public void The_game_registers_the_road_shader_with_every_input_it_declares()
    {
        Assert.Same(RoadShader.definition, ShaderRegistry.Find(RoadShader.name));
        // Both lists are sorted, so only the names have to agree, not their order; a missing or
        // extra input on either side fails.
        Assert.Equal(RoadShader.inputs.Order(), RoadShader.definition.inputs.Select(i => i.name).Order());
    }
}
