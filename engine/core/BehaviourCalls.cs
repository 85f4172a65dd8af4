using System.Reflection;

namespace Torquetown.Engine;

/// <summary>Which of the per-frame and per-step calls a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourCalls
{
    static readonly Dictionary<Type, BehaviourCalls> cache = new();

    public bool Update, LateUpdate, PhysicsStep, AnimatorIK, AnimatorMove;

    public static BehaviourCalls For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var calls)) return calls;
            calls = new BehaviourCalls
            {
                Update = Overrides(type, "OnUpdate"),
                LateUpdate = Overrides(type, "OnLateUpdate"),
                PhysicsStep = Overrides(type, "OnPhysicsStep"),
                AnimatorIK = Overrides(type, "OnAnimatorIK", typeof(int)),
                AnimatorMove = Overrides(type, "OnAnimatorMove"),
            };
            cache[type] = calls;
            return calls;
        }
    }

    static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
