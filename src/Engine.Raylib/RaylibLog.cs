using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>Routes raylib's own messages into the engine's log.</summary>
internal static unsafe class RaylibLog
{
    public static void Attach()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// After start-up only warnings and errors are worth a line: raylib notes every mesh and
    /// texture upload, and a road made chunk by chunk would fill the log with them.
    /// </summary>
    public static void QuietenAfterStart() => RL.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Back to every line for the shutdown, so the log shows the window closed cleanly.</summary>
    public static void VerboseForShutdown() => RL.SetTraceLogLevel(TraceLogLevel.Info);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var l = (TraceLogLevel)level;
            if (l >= TraceLogLevel.Error) Log.Error(message);
            else if (l == TraceLogLevel.Warning) Log.Warning(message);
            else Log.Info(message);
        }
        catch
        {
            // An exception must not unwind into native code.
        }
    }
}
