/*
 * Keeps a list of record keys for each profile in the same store as the records, since the
 * provider has no call that lists its keys. SaveLoadManager passes Update the full store keys once
 * a save has written its records, and DeleteProfile calls Delete, which reads the list back to
 * find what to remove. Nothing is cached here, so each call reads the store again.
 */
using System.Globalization;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Every record key ever written for a profile, under "gamedata:{profile}:key-references", so a profile can be deleted whole.</summary>
public sealed class KeysData
{
    public const string STORE_KEYFMT = "gamedata:{0:D2}:key-references";

    [Serializable]
    public sealed class Data
    {
        public List<string> keys = new();
    }

    /// <summary>Adds the keys not yet listed, after the listed ones, and writes the list.</summary>
    public void Update(int profile, List<string> keys)
    {
        var current = GetCurrentKeys(profile);
        var seen = new HashSet<string>(current, StringComparer.Ordinal);
        // Keys absent from this save stay listed: [a, b] updated with [b, c] gives [a, b, c], so
        // Delete still reaches a.
        foreach (var key in keys)
            if (seen.Add(key)) current.Add(key);
        Provider().SetString(GetKey(profile), JsonRecord.ToJson(new Data { keys = current }));
    }

    public void Delete(int profile)
    {
        var provider = Provider();
        foreach (var key in GetCurrentKeys(profile)) provider.DeleteKey(key);
        // Removed last, so the list survives if a DeleteKey above throws.
        provider.DeleteKey(GetKey(profile));
    }

    public List<string> GetKeys(int profile) => GetCurrentKeys(profile);

    List<string> GetCurrentKeys(int profile)
    {
        string text = Provider().GetString(GetKey(profile), "");
        if (string.IsNullOrEmpty(text)) return new List<string>();
        try
        {
            var keys = JsonRecord.FromJson<Data>(text).keys;
            keys.RemoveAll(static k => string.IsNullOrEmpty(k));
            return keys;
        }
        catch (FormatException ex)
        {
            Log.Error($"The key list '{GetKey(profile)}' is corrupt ({ex.Message}); it is started afresh.");
            return new List<string>();
        }
    }

    static string GetKey(int profile) => string.Format(CultureInfo.InvariantCulture, STORE_KEYFMT, profile);

    static IDataProvider Provider() => DatabaseGeneral.Load().GetDataProvider();
}
