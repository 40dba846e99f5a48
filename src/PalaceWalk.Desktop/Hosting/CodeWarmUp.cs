using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread while the app starts and the
/// visitor walks, so that the frame which first runs a piece of code (the first frame of a tour: its
/// sequences, clip players and camera switches) does not wait for the compiler. Generic methods and
/// methods of generic types are left to compile on first use, since they need their type arguments.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling; returns the thread, which ends by itself and never holds up the exit.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => CompileQuietly(assemblies)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    private static void CompileQuietly(Assembly[] assemblies)
    {
        try
        {
            Compile(assemblies);
        }
#pragma warning disable CA1031 // A fault left on this thread would end the app; the code it missed compiles on first use.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>Compiles every method it can of <paramref name="assemblies"/>; the number compiled.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warm-up compiles what the build kept; what trimming took away is never called, so there is nothing to compile for it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Warm-up compiles what the build kept; what trimming took away is never called, so there is nothing to compile for it.")]
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (TryPrepare(method)) compiled++;
                foreach (var constructor in type.GetConstructors(Declared))
                    if (TryPrepare(constructor)) compiled++;
            }
        }
        return compiled;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warm-up compiles what the build kept; what trimming took away is never called, so there is nothing to compile for it.")]
    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return [.. partly.Types.OfType<Type>()];
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only whether a method has a body is asked, which trimming does not change.")]
    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception failed) when (failed is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            // A method the runtime cannot compile ahead (an unusual signature) compiles on first use instead.
            return false;
        }
    }
}
