using System.Reflection;
using System.Runtime.CompilerServices;

namespace Morvelin.Runtime;

/// <summary>
/// Compiles an assembly's methods on a worker thread ahead of their first call, so the frame that first
/// opens a screen does not stop to compile the code behind it.
/// </summary>
public static class CodeWarmer
{
    /// <summary>Compiles every method with a body of the assemblies' non-generic types, on one worker, and returns at once.</summary>
    public static Task WarmAhead(CancellationToken stop, params Assembly[] assemblies) => Task.Factory.StartNew(() =>
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (stop.IsCancellationRequested) return;
                if (type.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException) { }
                }
            }
    }, stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
