/*
 * Reflects over a behaviour type to learn which engine calls it overrides, and caches the answer.
 * The Behaviour constructor calls For with its runtime type, so instances of one type share a
 * single flags object, and the reflection cost falls on the first one constructed.
 */
using System.Reflection;

namespace Torquetown.Engine;

/// <summary>Which of the engine's calls a behaviour type overrides (per frame, per step, drawing, pointer), found once per type.</summary>
internal sealed class BehaviourCalls
{
    static readonly Dictionary<Type, BehaviourCalls> cache = new();

    /// <summary>
    /// Shared by every instance of the type, so writing a flag after construction would change them
    /// all.
    /// </summary>
    public bool Update, LateUpdate, PhysicsStep, AnimatorIK, AnimatorMove;

    /// <summary>Draws an interface (OnGui), post-processes its camera's image, or takes any collider pointer call.</summary>
    public bool Gui, RenderImage, PointerCollider;

    public static BehaviourCalls For(Type type)
    {
        // Held through lookup and build, so two threads constructing the same new type cannot both
        // fill the entry.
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
                Gui = Overrides(type, "OnGui"),
                RenderImage = Overrides(type, "OnRenderImage", typeof(RenderTexture), typeof(RenderTexture)),
                PointerCollider = Overrides(type, "OnPointerEnterCollider") || Overrides(type, "OnPointerOverCollider")
                    || Overrides(type, "OnPointerExitCollider") || Overrides(type, "OnPointerDownCollider") || Overrides(type, "OnPointerUpCollider"),
            };
            cache[type] = calls;
            return calls;
        }
    }

    static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // GetMethod also finds inherited methods: if A overrides OnUpdate and B derives from A, B
        // yields A's method and counts as overriding. A misspelled name or wrong parameter types
        // gives null, hence a silent false.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
