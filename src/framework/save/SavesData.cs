using System.Globalization;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// The profile table under "gamedata:profiles": each saved profile with the date of its last save. Dates are
/// written in one invariant form (month/day/year, 24-hour time), so a table reads the same in every culture.
/// </summary>
public sealed class SavesData
{
    public const string STORE_KEYFMT = "gamedata:profiles";
    public const string DATE_FORMAT = "MM/dd/yyyy HH:mm:ss";

    [Serializable]
    public sealed class Profile
    {
        public string date = "";

        public DateTime GetDate() => TryParseDate(date, out var d) ? d : DateTime.MinValue;
    }

    [Serializable]
    public sealed class Profiles : SerializableDictionaryBase<int, Profile> { }

    public Profiles profiles = new();

    readonly SaveLoadManager? manager;

    public SavesData(SaveLoadManager? manager)
    {
        this.manager = manager;
        string text = Provider().GetString(STORE_KEYFMT, "");
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            var read = JsonRecord.FromJson<Profiles>(text);
            profiles = read;
            foreach (var pair in profiles)
                if (!TryParseDate(pair.Value?.date, out _))
                    Log.Warning($"Save profile {pair.Key}: its date '{pair.Value?.date}' cannot be read; it counts as the oldest save.");
        }
        catch (FormatException ex)
        {
            Log.Error($"The save profile table '{STORE_KEYFMT}' is corrupt ({ex.Message}); no profiles are listed until the next save. The saved records are kept.");
            profiles = new Profiles();
        }
    }

    IDataProvider Provider() => DatabaseGeneral.Load().GetDataProvider();

    /// <summary>Records the profile as saved now and writes the table.</summary>
    public void OnSave(int profile)
    {
        if (!profiles.TryGetValue(profile, out var entry) || entry is null)
        {
            entry = new Profile();
            profiles[profile] = entry;
        }
        entry.date = DateTime.Now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        Write();
    }

    internal void Write() => Provider().SetString(STORE_KEYFMT, JsonRecord.ToJson(profiles));

    /// <summary>The profile saved last, or -1; of profiles saved at the same time, the first in the table.</summary>
    public int GetLastSave()
    {
        var best = DateTime.MinValue;
        int result = -1;
        foreach (var pair in profiles)
        {
            var date = pair.Value?.GetDate() ?? DateTime.MinValue;
            // The first profile counts even with an unreadable date, so a listed profile is always found.
            if (result < 0 || date > best)
            {
                best = date;
                result = pair.Key;
            }
        }
        return result;
    }

    public int GetSavesCount() => profiles.Count;

    public Profile? GetProfileInfo(int profile) => profiles.TryGetValue(profile, out var p) ? p : null;

    internal bool Remove(int profile) => profiles.Remove(profile);

    /// <summary>The stored form, and the culture's general form older tables may hold.</summary>
    public static bool TryParseDate(string? text, out DateTime date)
    {
        if (DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)) return true;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }
}
