using System.Globalization;

namespace Mosaiq.Core;

/// <summary>
/// Where framework saves are kept: a text store by key. Numbers default to decimal text in the invariant
/// culture; a provider with native number entries overrides them.
/// </summary>
public abstract class IDataProvider
{
    public string title = "";
    public string description = "";

    public abstract string GetString(string key, string defaultValue = "");
    public abstract void SetString(string key, string value);
    public abstract void DeleteAll();
    public abstract void DeleteKey(string key);
    public abstract bool HasKey(string key);

    public virtual float GetFloat(string key, float defaultValue = 0f)
        => float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public virtual int GetInt(string key, int defaultValue = 0)
        => int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public virtual void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public virtual void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Makes what was written durable; false when that failed. A store that writes at once returns true.</summary>
    public virtual bool Flush() => true;
}
