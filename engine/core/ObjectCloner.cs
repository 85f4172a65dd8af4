/*
 * Builds a copy of an object tree in two passes. CloneShells first creates the objects and empty
 * components and records each source with its copy in a map; CopyFields then fills the components,
 * using the map to redirect references, which works only because every target already exists.
 * Clone places the finished tree under a parent or in a scene inside a Lifecycle deferral, so
 * creation and enable calls see complete data. Originals that are neither objects nor components
 * go through ICloneableAsset instead. The map lives for one Clone call, while the field lists are
 * cached per type for all calls.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Torquetown.Engine;

/// <summary>
/// Copies an object tree with its components for Instantiate.
/// Copied: every instance field of a component except those marked [NonSerialized] and delegates.
/// References to objects and components inside the tree point at their copies; references outside stay.
/// Arrays, lists, dictionaries and [Serializable] records are copied deeply; other reference types keep
/// the value their constructor gave the new component.
/// </summary>
internal static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>
    /// FieldsOf stops before Behaviour, so this private flag is fetched by name and copied
    /// separately. Renaming the field in Behaviour would leave null here.
    /// </summary>
    static readonly FieldInfo enabledField = typeof(Behaviour).GetField("enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static EngineObject Clone(EngineObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("The object to instantiate is null or destroyed.");
        var sourceRoot = original as GameObject ?? (original as Component)?.GameObject;
        if (sourceRoot is null) return CloneAsset(original);

        // Compares by reference, so two distinct objects that override Equals and happen to be
        // equal still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CloneShells(sourceRoot, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";
        // Walks a snapshot because CopyFields adds arrays, lists and records to the map as it
        // goes. Transforms are left out, since CloneShells has already set their pose.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc and not Transform && dst is Component dc) CopyFields(sc, dc, map);

        // Holds back activation until the tree is in place. The finally block must close the
        // deferral even on failure, or later activations would stay queued. Inside an outer
        // deferral, the calls wait for that one to end.
        Lifecycle.BeginDeferral();
        try
        {
            // Set while the copy has no parent, when local and world values are the same. If only
            // one of the two is given, the other keeps the source's local value, which is then
            // treated as a world value too.
            if (position.HasValue) copyRoot.Transform.LocalPosition = position.Value;
            if (rotation.HasValue) copyRoot.Transform.LocalRotation = rotation.Value;
            if (parent is not null)
            {
                // An explicit pose is a world pose; without one the local values are kept unless asked.
                bool keepWorld = position.HasValue || rotation.HasValue || worldPositionStays;
                copyRoot.Transform.SetParent(parent, keepWorld);
            }
            else
            {
                var scene = SceneManager.SceneForNewObjects;
                // The scene must be set before TreeEnteredScene, because Lifecycle does not
                // activate behaviours on an object without one.
                copyRoot.scene = scene;
                scene.AddRoot(copyRoot);
                Lifecycle.TreeEnteredScene(copyRoot);
            }
        }
        finally
        {
            Lifecycle.EndDeferral();
        }
        // Cloning a component copies its whole object and returns the matching component of the
        // copy.
        return original is Component c ? (EngineObject)map[c] : copyRoot;
    }

    static EngineObject CloneAsset(EngineObject original)
    {
        // Parent and pose have no meaning for an asset and are not passed on.
        if (original is ICloneableAsset cloneable) return cloneable.CloneAsset();
        throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.");
    }

    static GameObject CloneShells(GameObject src, Dictionary<object, object> map)
    {
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.IsStatic = src.IsStatic;
        dst.ActiveSelfRaw = src.ActiveSelf;
        var st = src.Transform;
        dst.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dst.Transform.LocalScale = st.LocalScale;
        map[src] = dst;
        map[st] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Runs the parameterless constructor, even a private one, so fields that CopyFields
            // leaves alone hold their initial values. A component type without such a constructor
            // cannot be cloned.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachTo(dst);
            dst.ComponentList.Add(copy);
            map[c] = copy;
        }
        foreach (var child in st.ChildList)
        {
            var childCopy = CloneShells(child.GameObject, map);
            // The child already has its local pose, so it is attached without keeping its world
            // pose.
            childCopy.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            // When keep comes back false the field is not touched and holds what the constructor
            // gave it.
            var v = CopyValue(f.GetValue(src), map, out bool keep);
            if (keep) f.SetValue(dst, v);
        }
        if (src is Behaviour)
            enabledField.SetValue(dst, enabledField.GetValue(src));
        // Engine components run their own set-up once attached.
        Lifecycle.SafeCall(dst, static x => x.OnAttached(), "OnAttached");
    }

    /// <summary>
    /// Copies one value, going down into containers and records. The keep flag is false only for a
    /// reference type with no copy rule. Callers that fill array, list or dictionary entries ignore
    /// the flag, so such an entry becomes null.
    /// </summary>
    static object? CopyValue(object? value, Dictionary<object, object> map, out bool keep)
    {
        keep = true;
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // A reference into the tree is swapped for its copy; one to an outside object or
                // asset stays shared.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return value; // listeners in copied event lists stay as they are
        }
        var type = value.GetType();
        // A struct is taken over whole, without going into its fields.
        if (type.IsValueType) return value;
        // Two fields that share one list also share one list in the copy. Each branch below
        // registers its copy before filling it, so a record that refers back to itself ends here
        // instead of recursing forever.
        if (map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, out _), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                map[value] = list;
                foreach (var item in (IList)value) list.Add(CopyValue(item, map, out _));
                return list;
            }
            if (def == typeof(Dictionary<,>))
            {
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = dict;
                // Keys are copied as well, so a dictionary keyed by a child component is keyed by
                // that child's copy.
                foreach (DictionaryEntry e in (IDictionary)value) dict[CopyValue(e.Key, map, out _)!] = CopyValue(e.Value, map, out _);
                return dict;
            }
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // No constructor runs, so records need no parameterless one; fields that are not
            // copied, such as [NonSerialized] ones, start at null or zero.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var f in FieldsOf(type))
            {
                var v = CopyValue(f.GetValue(value), map, out bool k);
                if (k) f.SetValue(copy, v);
            }
            return copy;
        }
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return value; // immutable library types
        keep = false;
        return null;
    }

    /// <summary>The copyable instance fields of a type, from its own declarations up to the engine's base classes.</summary>
    static FieldInfo[] FieldsOf(Type type)
    {
        // The lock covers both the lookup and the build, as the dictionary is shared by all
        // clones.
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Goes up one class at a time because reflection on a derived type does not return the
            // private fields of its bases. It stops at the engine's base classes, so their
            // internal state, such as created or destroyed flags, is never carried into a copy.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    // Also drops the hidden fields behind events, so a copy does not start out
                    // with the source's subscribers.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            cached = list.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }
}

/// <summary>An asset that Instantiate can copy (a mesh, a material, a clip...).</summary>
public interface ICloneableAsset
{
    /// <summary>
    /// The result is handed straight to the caller of Clone, so it should be a new, independent
    /// object.
    /// </summary>
    EngineObject CloneAsset();
}
