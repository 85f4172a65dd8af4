using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>What a stored value is, as far as <see cref="JsonRecord"/> is concerned.</summary>
internal enum RecordValueKind
{
    Bool, SByte, Byte, Int16, UInt16, Int32, UInt32, Int64, UInt64, Char, Single, Double, String, Enum,
    Vector2, Vector3, Vector4, Quaternion, Color, Color32, EngineReference, Record, Array, List,
}

/// <summary>How one type is read and written; built once per type and cached.</summary>
internal sealed class RecordShape
{
    public required RecordValueKind Kind { get; init; }
    public required Type Type { get; init; }

    /// <summary>The element of an array or list.</summary>
    public RecordShape? Element { get; init; }

    /// <summary>For a record: its fields, built on first use so that a record may contain its own type.</summary>
    public RecordLayout Layout => layout ??= RecordLayout.Build(Type);
    RecordLayout? layout;

    static readonly ConcurrentDictionary<Type, RecordShape?> cache = new();

    /// <summary>The shape of <paramref name="type"/>, or null when the type is not stored (dictionaries, delegates, ...).</summary>
    public static RecordShape? Of(Type type) => cache.GetOrAdd(type, static t => Build(t));

    static RecordShape? Build(Type t)
    {
        RecordValueKind? simple = t switch
        {
            _ when t == typeof(bool) => RecordValueKind.Bool,
            _ when t == typeof(sbyte) => RecordValueKind.SByte,
            _ when t == typeof(byte) => RecordValueKind.Byte,
            _ when t == typeof(short) => RecordValueKind.Int16,
            _ when t == typeof(ushort) => RecordValueKind.UInt16,
            _ when t == typeof(int) => RecordValueKind.Int32,
            _ when t == typeof(uint) => RecordValueKind.UInt32,
            _ when t == typeof(long) => RecordValueKind.Int64,
            _ when t == typeof(ulong) => RecordValueKind.UInt64,
            _ when t == typeof(char) => RecordValueKind.Char,
            _ when t == typeof(float) => RecordValueKind.Single,
            _ when t == typeof(double) => RecordValueKind.Double,
            _ when t == typeof(string) => RecordValueKind.String,
            _ when t.IsEnum => RecordValueKind.Enum,
            _ when t == typeof(Vector2) => RecordValueKind.Vector2,
            _ when t == typeof(Vector3) => RecordValueKind.Vector3,
            _ when t == typeof(Vector4) => RecordValueKind.Vector4,
            _ when t == typeof(Quaternion) => RecordValueKind.Quaternion,
            _ when t == typeof(Color) => RecordValueKind.Color,
            _ when t == typeof(Color32) => RecordValueKind.Color32,
            _ when typeof(EngineObject).IsAssignableFrom(t) => RecordValueKind.EngineReference,
            _ => null,
        };
        if (simple is { } kind) return new RecordShape { Kind = kind, Type = t };

        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return null;
            var element = Of(t.GetElementType()!);
            return element is null ? null : new RecordShape { Kind = RecordValueKind.Array, Type = t, Element = element };
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = Of(t.GetGenericArguments()[0]);
            return element is null ? null : new RecordShape { Kind = RecordValueKind.List, Type = t, Element = element };
        }
        return IsRecordType(t) ? new RecordShape { Kind = RecordValueKind.Record, Type = t } : null;
    }

    /// <summary>A class or struct of our own marked [Serializable]; library collections and the like are not records.</summary>
    public static bool IsRecordType(Type t)
    {
        if (!IsMarkedSerializable(t)) return false;
        if (t.IsPrimitive || t.IsEnum || t.IsInterface || t.IsAbstract || t.IsPointer || t.IsByRef || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Nullable<>)) return false;
        // The base library marks dictionaries, sets, dates and more serialisable; none is a plain record.
        if (t.Assembly == typeof(object).Assembly) return false;
        // A collection that stores itself through its own fields (its callbacks fill them) is a record.
        if (typeof(IEnumerable).IsAssignableFrom(t) && !typeof(ISerializationCallbacks).IsAssignableFrom(t)) return false;
        return true;
    }

    public static bool IsMarkedSerializable(Type t) => t.IsDefined(typeof(SerializableAttribute), false);
}

/// <summary>One stored field of a record.</summary>
internal sealed class RecordField
{
    public required FieldInfo Info { get; init; }
    public required RecordShape Shape { get; init; }
    public required JsonEncodedText EncodedName { get; init; }
    public string Name => Info.Name;
}

/// <summary>The stored fields of a record type in declaration order, base class fields first.</summary>
internal sealed class RecordLayout
{
    public required Type Type { get; init; }
    public required RecordField[] Fields { get; init; }
    public required Dictionary<string, RecordField> ByName { get; init; }
    public required bool HasCallbacks { get; init; }
    readonly Func<object> create;

    RecordLayout(Func<object> create) => this.create = create;

    public object Create() => create();

    internal static RecordLayout Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<RecordField>();
        var byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var level in chain)
        {
            var infos = level.GetFields(declared);
            // Reflection does not promise declaration order; metadata order is declaration order.
            Array.Sort(infos, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in infos)
            {
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), false)) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly || f.IsLiteral) continue;
                var shape = RecordShape.Of(f.FieldType);
                if (shape is null) continue;
                // A derived field that hides a base field of the same name would make the JSON ambiguous.
                if (byName.ContainsKey(f.Name)) continue;
                var field = new RecordField { Info = f, Shape = shape, EncodedName = JsonEncodedText.Encode(f.Name, JsonNumbers.WriterOptions(false).Encoder) };
                fields.Add(field);
                byName.Add(f.Name, field);
            }
        }

        Func<object> create = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? () => Activator.CreateInstance(type, nonPublic: true)!
            : () => RuntimeHelpers.GetUninitializedObject(type);

        return new RecordLayout(create)
        {
            Type = type,
            Fields = fields.ToArray(),
            ByName = byName,
            HasCallbacks = typeof(ISerializationCallbacks).IsAssignableFrom(type),
        };
    }
}
