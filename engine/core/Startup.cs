using System.Reflection;

namespace Torquetown.Engine;

/// <summary>When a start-up hook runs: before the first scene is loaded, or once it has loaded and its objects were created.</summary>
public enum StartupPhase { BeforeFirstScene = 0, AfterFirstScene = 1 }

/// <summary>Marks a static method without parameters that the engine runs once as the game starts.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(StartupPhase phase) => Phase = phase;

    public StartupPhase Phase { get; }
}

/// <summary>
/// Starts the game: runs the start-up hooks found in the game's assemblies around the loading of the first
/// scene. A hook that fails is logged and the others still run.
/// </summary>
public static class Startup
{
    /// <summary>Runs the hooks before the first scene, loads it (when given), then runs the hooks after it.</summary>
    public static void Begin(string? firstScene)
    {
        var hooks = FindHooks();
        Run(hooks, StartupPhase.BeforeFirstScene);
        if (firstScene is not null) SceneManager.LoadScene(firstScene);
        Run(hooks, StartupPhase.AfterFirstScene);
    }

    static void Run(List<(MethodInfo method, StartupPhase phase)> hooks, StartupPhase phase)
    {
        foreach (var (method, when) in hooks)
        {
            if (when != phase) continue;
            try { method.Invoke(null, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"the start-up hook {method.DeclaringType?.Name}.{method.Name}"); }
        }
    }

    /// <summary>Every marked method of the loaded assemblies and the ones the program references, in a stable order.</summary>
    internal static List<(MethodInfo method, StartupPhase phase)> FindHooks()
    {
        var hooks = new List<(MethodInfo, StartupPhase)>();
        foreach (var asm in GameAssemblies())
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var mark = method.GetCustomAttribute<StartupHookAttribute>();
                    if (mark is null) continue;
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                    {
                        Log.Error($"The start-up hook {type.Name}.{method.Name} must be a static method without parameters; it is skipped.");
                        continue;
                    }
                    hooks.Add((method, mark.Phase));
                }
        }
        hooks.Sort(static (a, b) => string.CompareOrdinal(a.Item1.DeclaringType?.FullName + "." + a.Item1.Name, b.Item1.DeclaringType?.FullName + "." + b.Item1.Name));
        return hooks;
    }

    static IEnumerable<Assembly> GameAssemblies()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>();
        void Visit(Assembly? asm)
        {
            if (asm is null || asm.IsDynamic || IsLibrary(asm.GetName().Name)) return;
            if (seen.Add(asm.FullName ?? "")) queue.Enqueue(asm);
        }
        Visit(Assembly.GetEntryAssembly());
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies()) Visit(asm);
        while (queue.Count > 0)
        {
            var asm = queue.Dequeue();
            yield return asm;
            foreach (var reference in asm.GetReferencedAssemblies())
            {
                if (IsLibrary(reference.Name)) continue;
                try { Visit(Assembly.Load(reference)); }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    static bool IsLibrary(string? name) => name is null
        || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name.StartsWith("xunit", StringComparison.Ordinal) || name.StartsWith("Raylib", StringComparison.Ordinal)
        || name.StartsWith("Jitter", StringComparison.Ordinal) || name is "netstandard" or "mscorlib" or "testhost";
}
