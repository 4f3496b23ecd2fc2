using System.Reflection;
using System.Runtime.InteropServices;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Binds every raylib function ahead on a worker. The runtime binds a native function at its
/// first call and makes a little garbage doing so, so the first frame that calls one (the first
/// mesh released, the first bloom pass) would allocate; bound ahead, none does.
/// </summary>
public static class NativeBindings
{
    private static Task? binding;

    /// <summary>Starts the binding once; a later call returns the same work.</summary>
    public static Task BindAhead() => binding ??= Task.Run(BindAll);

    private static void BindAll()
    {
        Bind(typeof(Raylib_cs.Raylib));
        Bind(typeof(Raylib_cs.Rlgl));
    }

    private static void Bind(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            // A few declared functions are missing from the shipped library; they are never called.
            try { Marshal.Prelink(m); }
            catch (EntryPointNotFoundException) { }
        }
    }
}
