using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>An interface button that raises <see cref="onClick"/> with its own object, by left click or by submit.</summary>
public class ButtonActions : Button
{
    [Serializable]
    public sealed class ButtonActionsEvent : GameEvent<GameObject> { }

    /// <summary>The action list shown beside the button in the scene editor; the button itself does not run it.</summary>
    public Actions? actions;
    public ButtonActionsEvent onClick = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Application.IsPlaying) EventSystemManager.Instance?.Wakeup();
    }

    protected override void OnPressed() => onClick.Invoke(GameObject);
}
