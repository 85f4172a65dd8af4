namespace Mosaiq.Core;

public sealed partial class DatabaseGeneral
{
    /// <summary>How the touch stick reads: continuous, or snapped to half and full length.</summary>
    public TouchStick.Mode touchstickMode = TouchStick.Mode.Continuous;
}
