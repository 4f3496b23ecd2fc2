using System.Runtime.InteropServices;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Maps the system's OpenGL libraries on a worker while the program is still starting: opening
/// the window loads them otherwise, and Mesa's driver with its LLVM is the largest piece of it.
/// The window later finds them already loaded. Best effort: a library not found is left to the
/// window to look for as usual.
/// </summary>
public static class GraphicsLibraryPreload
{
    // What the window's X11 and GLX set-up opens on Linux.
    private static readonly string[] libraries =
    [
        "libX11.so.6", "libX11-xcb.so.1", "libXcursor.so.1", "libXrandr.so.2", "libXinerama.so.1", "libXi.so.6",
        "libXext.so.6", "libXrender.so.1", "libGLX.so.0",
    ];

    // One Mesa driver file serves every device (the driver names are links to it), so loading
    // the software one maps the code any of them runs.
    private const string mesaDriver = "swrast_dri.so";
    private const string otherVendor = "libGLX_nvidia.so.0";

    private static Task? running;

    /// <summary>Starts the loading; does nothing off Linux or when started already.</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux() || running != null) return;
        running = Task.Run(LoadAll);
    }

    private static void LoadAll()
    {
        foreach (var name in libraries) NativeLibrary.TryLoad(name, out _);
        var architecture = RuntimeInformation.ProcessArchitecture;
        // With another vendor's GL installed, Mesa's driver may never be used: it is left alone.
        if (LibraryFolders(architecture).Any(f => File.Exists(Path.Combine(f, otherVendor)))) return;
        NativeLibrary.TryLoad("libGLX_mesa.so.0", out _);
        foreach (var folder in DriverFolders(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"), architecture))
        {
            string path = Path.Combine(folder, mesaDriver);
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out _)) return;
        }
    }

    /// <summary>Mesa's own override first, then the folders distributions put the drivers in.</summary>
    internal static IEnumerable<string> DriverFolders(string? overridePath, Architecture architecture)
    {
        if (overridePath is { Length: > 0 })
            foreach (var folder in overridePath.Split(':', StringSplitOptions.RemoveEmptyEntries)) yield return folder;
        foreach (var folder in LibraryFolders(architecture)) yield return folder + "/dri";
    }

    /// <summary>The system library folders of the usual distributions.</summary>
    internal static IEnumerable<string> LibraryFolders(Architecture architecture)
    {
        string triplet = architecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => "",
        };
        if (triplet.Length > 0) yield return $"/usr/lib/{triplet}";
        yield return "/usr/lib64";
        yield return "/usr/lib";
    }
}
