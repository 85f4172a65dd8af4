using System.Globalization;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Shows a profile's number and the date it was last saved, refreshed after each save of that profile.</summary>
public class GameProfileUI : Behaviour
{
    public NumberProperty profile = new(1f);
    public Label? textProfile;
    public string formatProfile = "{0:00}";
    public Label? textDate;
    public string formatDate = "dd/MM/yyyy HH:mm";

    protected override void OnStart()
    {
        UpdateUI(-1);
        SaveLoadManager.Instance?.onSave.AddListener(OnSave);
    }

    protected override void OnDestroy()
    {
        if (!Singleton<SaveLoadManager>.IS_EXITING) SaveLoadManager.Instance?.onSave.RemoveListener(OnSave);
    }

    // The save manager announces a save before it writes the profile's new date: refresh once it has.
    void OnSave(int profile)
    {
        if (IsActiveAndEnabled) StartRoutine(UpdateAfterSave(profile));
    }

    System.Collections.IEnumerator UpdateAfterSave(int profile)
    {
        yield return null;
        UpdateUI(profile);
    }

    /// <summary>Refreshes for <paramref name="updateProfile"/> when it is this label's profile, or always for -1.</summary>
    public void UpdateUI(int updateProfile)
    {
        int p = (int)MathF.Round(profile.GetValue(GameObject), MidpointRounding.ToEven);
        if (updateProfile != -1 && updateProfile != p) return;
        if (textProfile) textProfile!.Text = Format(formatProfile, p);
        var info = SaveLoadManager.Instance?.GetProfileInfo(p);
        if (info is null || !textDate) return;
        try { textDate!.Text = info.GetDate().ToString(formatDate, CultureInfo.InvariantCulture); }
        catch (FormatException) { textDate!.Text = info.GetDate().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture); }
    }

    static string Format(string format, int p)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, p); }
        catch (FormatException) { return p.ToString(CultureInfo.InvariantCulture); }
    }
}
