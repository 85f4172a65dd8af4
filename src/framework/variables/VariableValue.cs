using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>The conversions variables and value properties share: the general number conversion and typed reads.</summary>
public static class VariableValue
{
    /// <summary>
    /// Numbers of any width, bools as 1 or 0, texts as invariant-culture decimals, none as 0.
    /// Anything else, or a text that is not a number, throws.
    /// </summary>
    public static float ToNumber(object? value) => value switch
    {
        null => 0f,
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        short s => s,
        byte b => b,
        sbyte sb => sb,
        ushort us => us,
        uint ui => ui,
        ulong ul => ul,
        decimal m => (float)m,
        char c => c,
        bool b => b ? 1f : 0f,
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture),
        string text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw new FormatException($"'{text}' is not a number."),
        _ => throw new InvalidCastException($"{Describe(value)} cannot be read as a number."),
    };

    /// <summary>
    /// A value read as T. Value types must be exactly T; texts and references keep none as none. An absent
    /// value of a value type gives the type's default (the variable or its value is missing).
    /// </summary>
    public static T? As<T>(object? value)
    {
        if (value is T t) return t;
        if (value is null || value is EngineObject { IsDestroyed: true }) return default;
        throw new InvalidCastException($"{Describe(value)} cannot be read as {typeof(T).Name}.");
    }

    /// <summary>The text form shown in logs and labels: numbers and vectors in the invariant culture.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "null",
        float f => f.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        Vector2 v => string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00})", v.X, v.Y),
        Vector3 v => string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00}, {2:0.00})", v.X, v.Y, v.Z),
        Color c => string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.000}, {1:0.000}, {2:0.000}, {3:0.000})", c.R, c.G, c.B, c.A),
        EngineObject o => o ? o.Name : "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    internal static string Describe(object? value) => value is null ? "no value" : $"a {value.GetType().Name}";
}
