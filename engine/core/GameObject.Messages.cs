using System.Reflection;

namespace Torquetown.Engine;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>An argument that can stand in for another type when a receiver asks for one (a clip event gives its float, int, string or object).</summary>
public interface IMessageArgument
{
    bool TryConvert(Type type, out object? value);
}

/// <summary>Calls by method name: clip events and scripted actions reach code they know only by name.</summary>
public sealed partial class GameObject
{
    static readonly Dictionary<(Type, string), MethodInfo[]> methodsByName = new();

    /// <summary>
    /// Calls the method <paramref name="methodName"/> on every behaviour of this object (switched off ones too): a
    /// method taking nothing, or one parameter that <paramref name="value"/> fits. With
    /// <see cref="SendMessageOptions.RequireReceiver"/> a name no behaviour has is reported as an error. A fault in
    /// one receiver is logged and the others still run.
    /// </summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!Deliver(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessage '{methodName}' on '{Name}' has no receiver.");
    }

    /// <summary>Like <see cref="SendMessage"/>, on this object and every active object below it.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool any = false;
        foreach (var t in Transform.DepthFirst())
            if (t.GameObject.ActiveInHierarchy) any |= Deliver(t.GameObject, methodName, value);
        if (!any && options == SendMessageOptions.RequireReceiver)
            Log.Error($"BroadcastMessage '{methodName}' on '{Name}' has no receiver.");
    }

    static bool Deliver(GameObject go, string methodName, object? value)
    {
        if (string.IsNullOrEmpty(methodName) || go.IsDestroyed) return false;
        bool any = false;
        foreach (var b in go.GetComponents<Behaviour>())
        {
            if (b.IsDestroyed) continue;
            var methods = MethodsNamed(b.GetType(), methodName);
            // Without a value a method taking nothing is preferred; with one, the method that takes it.
            for (int pass = 0; pass < 2; pass++)
            {
                bool called = false;
                foreach (var m in methods)
                {
                    bool takesNothing = m.GetParameters().Length == 0;
                    if ((pass == 0) != (value is null ? takesNothing : !takesNothing)) continue;
                    if (!TryArguments(m, value, out var args)) continue;
                    called = any = true;
                    try { m.Invoke(b, args); }
                    catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"message '{methodName}' to '{go.Name}' ({b.GetType().Name})"); }
                    break;
                }
                if (called) break;
            }
        }
        return any;
    }

    static MethodInfo[] MethodsNamed(Type type, string name)
    {
        lock (methodsByName)
        {
            if (methodsByName.TryGetValue((type, name), out var found)) return found;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            found = type.GetMethods(flags)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .ToArray();
            methodsByName[(type, name)] = found;
            return found;
        }
    }

    static bool TryArguments(MethodInfo m, object? value, out object?[]? args)
    {
        var ps = m.GetParameters();
        args = null;
        if (ps.Length == 0) return true;
        var want = ps[0].ParameterType;
        if (value is not null && want.IsInstanceOfType(value)) { args = new[] { value }; return true; }
        if (value is IMessageArgument adapter && adapter.TryConvert(want, out var converted)) { args = new[] { converted }; return true; }
        if (value is null && !want.IsValueType) { args = new object?[] { null }; return true; }
        return false;
    }
}
