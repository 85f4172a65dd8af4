namespace Torquetown.Engine;

/// <summary>
/// The interface's place in the frame loop: after input is read, root canvases are fitted to the screen and
/// the event system turns pointer and key input into interface events.
/// </summary>
internal sealed class UiSystem : EngineModule
{
    static UiSystem? instance;

    static UiSystem()
    {
        Runtime.ResetHooks += static () => instance = null;
    }

    public static UiSystem Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new UiSystem();
                Runtime.AddModule(instance);
            }
            return instance;
        }
    }

    /// <summary>Input modules run at lower orders; this comes after them.</summary>
    public override int Order => 100;

    internal readonly List<Canvas> Canvases = new();
    internal readonly List<BaseRaycaster> Raycasters = new();

    public void AddCanvas(Canvas c) { if (!Canvases.Contains(c)) Canvases.Add(c); }
    public void RemoveCanvas(Canvas c) => Canvases.Remove(c);
    public void AddRaycaster(BaseRaycaster r) { if (!Raycasters.Contains(r)) Raycasters.Add(r); }
    public void RemoveRaycaster(BaseRaycaster r) => Raycasters.Remove(r);

    public override void BeforeUpdate()
    {
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].DriveRoot();
        EventSystem.Current?.Process();
    }

    public override void Shutdown()
    {
        Canvases.Clear();
        Raycasters.Clear();
    }
}
