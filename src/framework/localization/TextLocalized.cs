using Torquetown.Engine;

namespace Mosaiq.Localization;

/// <summary>A text label that keeps itself in the current language, following every language change while it is enabled.</summary>
public class TextLocalized : Label
{
    public LocString locString = new("My Text...");
    public bool exitingApplication;

    [NonSerialized] Action? listener;
    [NonSerialized] bool listening;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Application.IsPlaying) Listen();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListening();
    }

    protected override void OnQuit() => exitingApplication = true;

    public void UpdateText()
    {
        if (!string.IsNullOrEmpty(locString.content)) Text = locString.GetText();
    }

    public void ChangeKey(string textKey)
    {
        locString.content = textKey ?? "";
        UpdateText();
    }

    // Registered once however often creation and enabling both ask, so a disable always takes it off again.
    void Listen()
    {
        UpdateText();
        if (listening || LocalizationManager.Instance is not { } manager) return;
        manager.onChangeLanguage.AddListener(listener ??= UpdateText);
        listening = true;
    }

    void StopListening()
    {
        if (!listening || exitingApplication) return;
        LocalizationManager.Current?.onChangeLanguage.RemoveListener(listener!);
        listening = false;
    }
}
