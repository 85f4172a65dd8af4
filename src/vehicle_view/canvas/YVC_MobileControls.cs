namespace Torquetown.Vehicle;

/// <summary>The on-screen controls of the vehicle canvas, in the order they are hidden.</summary>
public enum YVC_OnScreenControl
{
    JoyGas, JoySteer, LeftButton, RightButton, GasButton, BrakeButton,
    BrakeButtonZone, GasButtonZone, LeftButtonZone, RightButtonZone, NosButton, HandBrakeButton,
}

/// <summary>Which on-screen controls each touch scheme shows.</summary>
public static class YVC_MobileControls
{
    static readonly YVC_OnScreenControl[] all = Enum.GetValues<YVC_OnScreenControl>();

    static readonly YVC_OnScreenControl[][] byScheme =
    {
        // Buttons
        new[] { YVC_OnScreenControl.LeftButton, YVC_OnScreenControl.RightButton, YVC_OnScreenControl.GasButton,
                YVC_OnScreenControl.BrakeButton, YVC_OnScreenControl.NosButton, YVC_OnScreenControl.HandBrakeButton },
        // AutoThrottleBrake: the steering zones, and the gas and brake buttons, which are what the input capture
        // reads for throttle and brake in this scheme; with them hidden the car would have no pedals at all.
        new[] { YVC_OnScreenControl.LeftButtonZone, YVC_OnScreenControl.RightButtonZone,
                YVC_OnScreenControl.GasButton, YVC_OnScreenControl.BrakeButton },
        // Gyro
        new[] { YVC_OnScreenControl.NosButton, YVC_OnScreenControl.HandBrakeButton },
        // GyroAutoThrottleBrake
        new[] { YVC_OnScreenControl.BrakeButtonZone, YVC_OnScreenControl.GasButtonZone,
                YVC_OnScreenControl.NosButton, YVC_OnScreenControl.HandBrakeButton },
        // Joystick
        new[] { YVC_OnScreenControl.JoyGas, YVC_OnScreenControl.JoySteer,
                YVC_OnScreenControl.NosButton, YVC_OnScreenControl.HandBrakeButton },
    };

    /// <summary>Every on-screen control, in hiding order.</summary>
    public static ReadOnlySpan<YVC_OnScreenControl> All => all;

    public static bool IsScheme(YVC_MobileController scheme) => (uint)scheme < (uint)byScheme.Length;

    /// <summary>The controls <paramref name="scheme"/> shows; empty for a value outside the enumeration.</summary>
    public static ReadOnlySpan<YVC_OnScreenControl> Shown(YVC_MobileController scheme) =>
        IsScheme(scheme) ? byScheme[(int)scheme] : ReadOnlySpan<YVC_OnScreenControl>.Empty;
}
