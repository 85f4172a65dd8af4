using Torquetown.Engine;

namespace Mosaiq.Messages;

/// <summary>Finds a message panel's template (the general database's, else the registered asset) and makes copies of it.</summary>
static class MessageTemplates
{
    // A template found wanting is reported once per asset path, not at every message.
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static MessageTemplates() => Runtime.ResetHooks += static () => reported.Clear();

    public static GameObject? Find(GameObject? fromDatabase, string assetPath)
    {
        if (fromDatabase) return fromDatabase;
        if (Resources.Exists(assetPath) && Resources.Load<GameObject>(assetPath) is { } asset) return asset;
        if (reported.Add(assetPath)) Log.Warning($"No message template at '{assetPath}'; its messages are not shown.");
        return null;
    }

    /// <summary>A switched-on copy of the template under <paramref name="parent"/>, or none without a template.</summary>
    public static GameObject? Create(GameObject? fromDatabase, string assetPath, Transform parent)
    {
        var template = Find(fromDatabase, assetPath);
        if (template is null) return null;
        var panel = EngineObject.Instantiate(template, parent, false);
        panel.Name = template.Name;
        panel.SetActive(true);
        return panel;
    }

    public static void ReportMissingParts(string assetPath, Animator? animator, Label? text)
    {
        if ((animator && text) || !reported.Add(assetPath)) return;
        Log.Warning($"The message template at '{assetPath}' has no {(animator ? "text" : text ? "animator" : "animator or text")}; messages skip what needs it.");
    }
}
