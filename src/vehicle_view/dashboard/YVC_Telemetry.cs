using System.Globalization;
using System.Text;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// A text report of the followed car's engine and of every wheel, rebuilt after every fifth frame (it joins
/// some forty strings a wheel). With wheel columns given, <see cref="textUI"/> shows the engine and the wheels are
/// dealt across the columns, so the whole report fits on one screen.
/// </summary>
public class YVC_Telemetry : YVC_DashboardWidget
{
    public YVC_Main? yvcVehicleController;
    public Label? textUI;
    public Label?[] wheelColumns = Array.Empty<Label?>();
    public string text = "";

    protected override void OnCreate() => yvsCamera = FindObjectOfType<YVS_Camera>();

    protected override void OnStart() { }

    protected override void OnLateUpdate()
    {
        if (Time.FrameCount % 5 != 0 || FollowedCar() is not { } c) return;
        yvcVehicleController = c;
        text = Report(c);
        if (wheelColumns.Length == 0) SetText(textUI, text);
        else
        {
            var b = new StringBuilder();
            AppendHead(b, c);
            SetText(textUI, b.ToString());
            for (int k = 0; k < wheelColumns.Length; k++)
            {
                b.Clear();
                for (int i = k * WheelsPerColumn(c); i < Math.Min(c.yvc_wheels.Length, (k + 1) * WheelsPerColumn(c)); i++) AppendWheel(b, c.yvc_wheels[i]);
                SetText(wheelColumns[k], b.ToString());
            }
        }
        text = "";
    }

    int WheelsPerColumn(YVC_Main c) => Math.Max(1, (c.yvc_wheels.Length + wheelColumns.Length - 1) / wheelColumns.Length);

    /// <summary>Small values keep their decimals; from 1 up a value is cut to a whole number (out of range reads as the smallest integer).</summary>
    public static float ConvetToInt(float v)
    {
        if (v < 1f) return v;
        if (float.IsNaN(v) || v >= 2147483648f) return int.MinValue;
        return (int)v;
    }

    static string N(float v) => ConvetToInt(v).ToString("G7", CultureInfo.InvariantCulture);

    public static string Report(YVC_Main c)
    {
        var b = new StringBuilder();
        AppendHead(b, c);
        foreach (var w in c.yvc_wheels) AppendWheel(b, w);
        return b.ToString();
    }

    static void AppendHead(StringBuilder b, YVC_Main c)
    {
        b.Append("Vehicle: ").Append(c.GameObject.Name).Append("\n\n");
        b.Append("Engine: \n").Append('\n');
        b.Append("Motor torque: ").Append(N(c.finalMotorTorque)).Append('\n');
        b.Append("Throttle input: ").Append(N(c.throttleInput)).Append('\n');
        b.Append("Brake input: ").Append(N(c.brakeInput)).Append('\n');
        b.Append("RPM: ").Append(N(c.engineRPM)).Append('\n');
        b.Append("Clutch: ").Append(N(c.changingGear ? 0f : 1f - c.clutchLiftsStatus)).Append('\n');
        b.Append("Current gear: ").Append(N(c.currentGear)).Append('\n').Append('\n');
        b.Append("Suspension type\n").Append(c.yvcVS.suspensionType.ToString()).Append("\n\n");
        b.Append("Wheels: \n\n");
    }

    static void AppendWheel(StringBuilder b, YVC_Wheel? w)
    {
        if (!w.IsAlive()) return;
        var wc = w.wheelCollider;
        wc.GetGroundHit(out var hit);
        b.Append(w.GameObject.Name).Append('\n');
        b.Append("Grounded: ").Append(wc.isGrounded ? "True" : "False").Append('\n');
        b.Append("Force: ").Append(N(hit.force.Y)).Append('\n');
        b.Append("RPM: ").Append(N(wc.rpm)).Append('\n');
        b.Append("Motor torque: ").Append(N(wc.motorTorque)).Append('\n');
        b.Append("Brake torque: ").Append(N(wc.brakeTorque)).Append('\n');
        b.Append('\n');
        b.Append("Forward slip: ").Append(N(w.bottomWheelSlipAmountForward)).Append('\n');
        b.Append("Sideways slip: ").Append(N(w.bottomWheelSlipAmountSideways)).Append('\n');
        b.Append('\n');
        b.Append("Compression: ").Append(wc.compression.ToString("G7", CultureInfo.InvariantCulture)).Append('\n');
        b.Append('\n');
    }

    /// <summary>The first <paramref name="maxChars"/> characters and "..", or the text itself when it is short enough.</summary>
    public string Truncate(string value, int maxChars) => value.Length > maxChars ? value[..Math.Max(0, maxChars)] + ".." : value;

    public static string? ChangeCase(string? str)
    {
        if (str is null) return null;
        if (str.Length < 2) return str.ToUpperInvariant();
        return char.ToUpperInvariant(str[0]) + str[1..];
    }
}
