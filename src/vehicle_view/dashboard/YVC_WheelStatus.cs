using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>One tile of the tyre display: grip, temperature, pressure and wear, each a bar and a text in its group.</summary>
public class YVC_WheelStatus : Component
{
    public Transform? temperature, pressure, grip, integrity;
    public Label? typeName;
    public Image? wheelBackgorund;
    public RectTransform? gripBarValue, pressureBarValue, tempBarValue, integrityBarValue;
    public Label? gripTextValue, pressureTextValue, tempTextValue, integrityTextValue;
}
