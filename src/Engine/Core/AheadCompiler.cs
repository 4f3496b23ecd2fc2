using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orbway.Engine;

/// <summary>
/// Compiles the methods of the given assemblies on a worker thread, ahead of their first call:
/// a method first called in the middle of play (the first contact, the first chunk sent back)
/// would otherwise be compiled in that frame, on the main thread. The worker only compiles
/// code; it touches no object of the engine.
/// </summary>
public static class AheadCompiler
{
    private static int started;

    /// <summary>Methods compiled by the worker so far.</summary>
    public static int compiled => count;
    private static volatile int count;

    /// <summary>Starts the worker once per process; later calls do nothing.</summary>
    public static Task? Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return null;
        return Task.Factory.StartNew(() => Compile(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Compiles every plain (non-generic, non-abstract) method and constructor of the assemblies now.</summary>
    public static void Compile(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all)) Prepare(method);
                foreach (var ctor in type.GetConstructors(all)) Prepare(ctor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            count++;
        }
        catch (Exception) { /* a method that cannot be prepared alone is compiled at its first call, as before */ }
    }
}
