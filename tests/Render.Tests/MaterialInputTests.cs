/*
 * Checks how ShaderNames turns a shader name into a ShaderKind, and that a name nobody registered
 * falls back to Lit with a single log line, counted through a sink added for the test.
 */
using Orbway.Engine.Raylib;

namespace Orbway.Render.Tests;

public class MaterialInputTests
{
    [Fact]
    public void Unknown_shader_names_are_drawn_lit_and_logged_once_each()
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string message) => lines.Add(message);
        Log.AddSink(Sink);
        try
        {
            ShaderRegistry.Register(new ShaderDefinition("Test/Registered", "void main() { finalColor = u_tint; }", [], ShaderFrameInputs.None));
            var names = new ShaderNames();
            Assert.Equal(ShaderKind.Registered, names.Resolve("Test/Registered"));
            Assert.Equal(ShaderKind.Unlit, names.Resolve("Orbway/Unlit"));
            Assert.Equal(ShaderKind.Lit, names.Resolve("Orbway/Lit"));
            Assert.Empty(lines);
            // Only the first round may log; the other two repeat both names and must add nothing.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(ShaderKind.Lit, names.Resolve("Legacy/Diffuse"));
                Assert.Equal(ShaderKind.Lit, names.Resolve("Sprites/Default"));
            }
            // Null counts as one more unknown name, so it brings the third line.
            Assert.Equal(ShaderKind.Lit, names.Resolve(null));
            Assert.Equal(3, lines.Count);
            Assert.Contains("Legacy/Diffuse", lines[0]);
            Assert.Contains("Sprites/Default", lines[1]);
        }
        finally
        {
            // Log is static, so a sink left behind would go on collecting other tests' messages.
            Log.RemoveSink(Sink);
        }
    }
}
