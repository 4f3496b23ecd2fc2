using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Keeps ALSA's own error printing off the terminal: on a machine with no sound card it
/// writes dozens of lines while the audio device is being looked for. The outcome is logged
/// by the game in one line instead.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quiet.
        }
    }

    // The handler is variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);
}
