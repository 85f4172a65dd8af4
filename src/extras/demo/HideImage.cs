using Torquetown.Engine;

/// <summary>Switches an interface panel off when the scene starts.</summary>
public sealed class HideImage : Behaviour
{
    public GameObject? controlsImage;

    protected override void OnStart()
    {
        if (controlsImage is not null) controlsImage.SetActive(false);
    }
}
