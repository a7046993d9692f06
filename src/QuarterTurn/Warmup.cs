using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace QuarterTurn;

/// <summary>
/// Compiles the game's code on a worker thread while the window opens, so that building the first scene and
/// drawing the first frame do not wait on the compiler.
/// </summary>
public static class Warmup
{
    /// <summary>One thread per share of each assembly's types: the machine has cores to spare while the window opens.</summary>
    public static void Start(int threadsPerAssembly, params Assembly[] assemblies)
    {
        // Ahead-of-time code has nothing left to compile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        foreach (var assembly in assemblies)
            for (var share = 0; share < threadsPerAssembly; share++)
            {
                var (a, s) = (assembly, share);
                new Thread(() => Compile(a, s, threadsPerAssembly)) { IsBackground = true, Name = "warm-up" }.Start();
            }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "It compiles only what the trimmer kept; a method it removed is one nothing calls.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "It compiles only what the trimmer kept; a method it removed is one nothing calls.")]
    static void Compile(Assembly assembly, int share, int shares)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = [.. e.Types.OfType<Type>()]; }
        for (var i = share; i < types.Length; i += shares)
        {
            var type = types[i];
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { /* a method the runtime cannot compile ahead is compiled on first call instead */ }
            }
        }
    }
}
