using Torquetown.Engine;

/// <summary>Tab hides a panel of buttons, and each later press brings it back or hides it again.</summary>
public sealed class HideShowButtons : Behaviour
{
    public GameObject? buttons;
    public bool areVisible;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Tab)) return;
        bool before = areVisible;
        areVisible = !areVisible;
        if (buttons is not null) buttons.SetActive(before);
    }
}
