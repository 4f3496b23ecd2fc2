/*
 * Checks that a material's inputs can be reached by name or by the id ShaderProperty gives that
 * name, that the version counts real changes, and that a copied material is independent.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("_offset", true)]
    [InlineData("_offset", false)]
    [InlineData("_a_name_only_this_test_uses", true)]
    public void A_value_set_by_name_or_by_id_is_the_same_input(string name, bool byId)
    {
        var m = new Material("Orbway/Road", "m", name);
        int id = ShaderProperty.ToId(name);
        if (byId) m.SetFloat(id, 2.5f); else m.SetFloat(name, 2.5f);

        Assert.Equal(2.5f, m.GetFloat(name));
        Assert.Equal(2.5f, m.GetFloat(id));
        Assert.True(m.HasProperty(id));
        Assert.Equal(2.5f, m.floatValues[name]);
        // Asking again after the write must give the same id, and the id must lead back to the
        // name.
        Assert.Equal(id, ShaderProperty.ToId(name));
        Assert.Equal(name, ShaderProperty.NameOf(id));
    }

    [Fact]
    public void An_unset_input_reads_as_absent_and_an_unchanged_write_keeps_the_version()
    {
        var m = new Material("Orbway/Road");
        int id = ShaderProperty.ToId("_startWorldPos");
        Assert.False(m.TryGetVector(id, out _));
        // The Guid makes a name no other test has used, so its id is new to the material; the read
        // must return false and not fail.
        Assert.False(m.TryGetFloat(ShaderProperty.ToId("_id_past_any_slot_" + Guid.NewGuid()), out _));

        m.SetVector(id, new Vector4(1, 2, 3, 0));
        int v = m.version;
        m.SetVector(id, new Vector4(1, 2, 3, 0));
        Assert.Equal(v, m.version);
        // One changed component is enough to raise the version, by exactly one.
        m.SetVector(id, new Vector4(1, 2, 4, 0));
        Assert.Equal(v + 1, m.version);
    }

    [Fact]
    public void A_copy_keeps_the_values_and_changes_apart_from_its_source()
    {
        var source = new Material("Orbway/Road", "m", "_scale");
        source.SetFloat("_scale", 3f);
        source.SetVector("_EndWorldPos", Vector4.One);

        var copy = new Material(source);
        // Writing to the copy after copying shows whether the two share storage: the source must
        // still read 3.
        copy.SetFloat("_scale", 7f);

        Assert.Equal(3f, source.GetFloat("_scale"));
        Assert.Equal(7f, copy.GetFloat("_scale"));
        Assert.Equal(Vector4.One, copy.GetVector("_EndWorldPos"));
        Assert.True(copy.HasProperty(ShaderProperty.ToId("_scale")));
    }
}
