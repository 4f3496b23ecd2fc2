/*
 * Supplies the version text that the crash report and the desktop installer both use, and a banner
 * that joins it with the system and runtime details.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Orbway.App;

internal static class AppInfo
{
    /// <summary>The game's version from the assembly, without the source revision suffix.</summary>
    public static string version
    {
        get
        {
            var asm = typeof(AppInfo).Assembly;
            string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? asm.GetName().Version?.ToString(3);
            // An assembly with neither an informational nor a numeric version still yields
            // printable text.
            if (string.IsNullOrEmpty(v)) return "0.0.0";
            // For example, 1.2.0+abc becomes 1.2.0.
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }

    public static string Banner() =>
        $"Orbway {version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";
}
