using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>One button of the canvas's tyre list: asks the car's canvas to fit tyre type <see cref="index"/>.</summary>
public class YVC_TireButtonSelector : Behaviour
{
    public Image? tireTypeImage;
    public Label? tireTypeName;
    /// <summary>Position of the tyre type in the car's tyre list.</summary>
    public int index;
    public YVC_Main? yvcMain;

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(SelectTireType);
    }

    public void SelectTireType()
    {
        if (yvcMain is null || !yvcMain) return;
        var canvas = yvcMain.yvcCanvasSceneManager;
        if (canvas is not null && canvas) canvas.SelectTire(index);
    }
}
