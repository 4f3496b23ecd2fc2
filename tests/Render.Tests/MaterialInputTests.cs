using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Tests;

public class MaterialInputTests
{
    [Fact]
    public void Road_inputs_not_set_on_a_material_take_neutral_values()
    {
        var r = RoadInputs.Read(new Material(ShaderNames.road));
        Assert.Equal(Vector4.Zero, r.startWorldPos);
        Assert.Equal(Vector4.Zero, r.endWorldPos);
        Assert.Equal(0f, r.pathLength);
        Assert.Equal(0f, r.offset);
        Assert.Equal(0f, r.scale);
        Assert.Equal(0f, r.lastChunk);
        Assert.Equal(0f, r.freeze);
        Assert.Equal(1f, r.colorOffset);
        // Negative keeps the colour's own saturation and brightness.
        Assert.True(r.saturation < 0f);
        Assert.True(r.brightness < 0f);
    }

    [Fact]
    public void Road_inputs_are_read_by_their_names()
    {
        var m = new Material(ShaderNames.road, "lane", "_colorOffset");
        m.SetVector("_startWorldPos", new Vector4(1, 2, 3, 0));
        m.SetVector("_EndWorldPos", new Vector4(4, 5, 6, 0));
        m.SetFloat("_pathLength", 0.25f);
        m.SetFloat("_offset", 1.5f);
        m.SetFloat("_scale", 0.02f);
        m.SetFloat("_timeScale", 0.7f);
        m.SetFloat("_lastChunk", 1f);
        m.SetFloat("_freeze", 1f);
        m.SetFloat("_colorOffset", 0f);
        m.SetFloat("_saturation", 0.3f);
        m.SetFloat("_brightness", 0.9f);
        var r = RoadInputs.Read(new Material(m));
        Assert.Equal(new Vector4(1, 2, 3, 0), r.startWorldPos);
        Assert.Equal(new Vector4(4, 5, 6, 0), r.endWorldPos);
        Assert.Equal((0.25f, 1.5f, 0.02f, 0.7f), (r.pathLength, r.offset, r.scale, r.timeScale));
        Assert.Equal((1f, 1f, 0f), (r.lastChunk, r.freeze, r.colorOffset));
        Assert.Equal((0.3f, 0.9f), (r.saturation, r.brightness));
    }

    [Fact]
    public void Unknown_shader_names_are_drawn_lit_and_logged_once_each()
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string message) => lines.Add(message);
        Log.AddSink(Sink);
        try
        {
            var names = new ShaderNames();
            Assert.Equal(ShaderKind.Road, names.Resolve("Orbway/Road"));
            Assert.Equal(ShaderKind.Unlit, names.Resolve("Orbway/Unlit"));
            Assert.Equal(ShaderKind.Lit, names.Resolve("Orbway/Lit"));
            Assert.Empty(lines);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(ShaderKind.Lit, names.Resolve("Legacy/Diffuse"));
                Assert.Equal(ShaderKind.Lit, names.Resolve("Sprites/Default"));
            }
            Assert.Equal(ShaderKind.Lit, names.Resolve(null));
            Assert.Equal(3, lines.Count);
            Assert.Contains("Legacy/Diffuse", lines[0]);
            Assert.Contains("Sprites/Default", lines[1]);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }
}
