/*
 * Builds the pictures of tyre grip against temperature and pressure, and of wheel friction against
 * slip. A reset replaces the painter in its slot through NewGraph, samples the model's own formula
 * into curve 0 with Sample, adds the background and limit marks, and ends with GenerateCurves. The
 * Draw methods show what the last reset left, so a changed setting stays invisible until the next
 * one. The enumerators do the same work a frame later, and those for temperature and pressure also
 * repaint the combined graphs that depend on them.
 */
using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Small graphs of the tyre model and of the axle friction curves, painted by the graph painter for the
// tuning panels and tools. Each is replaced whole on every rebuild; nothing rebuilds them while driving.
public partial class YVC_Main
{
    public YVC_InspectorGraphic? yvc_frontForwardInspectorGraphic, yvc_frontSidewaysInspectorGraphic,
        yvc_rearForwardInspectorGraphic, yvc_rearSidewaysInspectorGraphic;

    static readonly Color GraphBackground = new(0f, 0f, 0f, 1f), GraphBorder = new(0.5f, 0.5f, 0.5f, 0.5f);
    static readonly Color SampleCurve = new(0f, 1f, 0f, 1f), SpareCurve = new(0f, 0f, 1f, 1f);
    static readonly Vector2 GraphZoom = new(1000f), GraphBorderSize = new(30f), TyreCanvas = new(300f), FrictionCanvas = new(350f);
    public static readonly Vector2 FrictionRange = new(5f, 10000f);

    /// <summary>Puts a new painter into an empty slot; an occupied slot is left as it is.</summary>
    public static void InitGraphicCanvas(ref YVC_InspectorGraphic? insGr, Vector2 canvasSize, Vector2 border, Vector2 zoomRange, Vector2 curveRange,
        Vector2 curveStartValues, float linesDistanceX, float linesDistanceY)
    {
        insGr ??= new YVC_InspectorGraphic(canvasSize, border, zoomRange, curveRange, curveStartValues, linesDistanceX, linesDistanceY, GraphBackground, GraphBorder);
    }

    /// <summary>Curve 0 (green) takes the samples; curve 1 (blue) stays empty.</summary>
    public static void InitCurves(YVC_InspectorGraphic insGr)
    {
        insGr.InitCurve(SampleCurve, 1f);
        insGr.InitCurve(SpareCurve, 1f);
    }

    /// <summary>Samples <paramref name="f"/> once per canvas pixel across the range into curve <paramref name="curveNum"/>.</summary>
    static void Sample(YVC_InspectorGraphic g, int curveNum, Func<float, float> f)
    {
        // A curve that has not been made yet, or an index out of range, is skipped silently, so
        // InitCurves has to come first.
        var curves = g.yvc_graphicCurve;
        if (curves is null || curveNum < 0 || curveNum >= curves.Count) return;
        float n = g.totalCanvasSize.X;
        var points = new List<Vector2>((int)n);
        for (int b = 0; b < n; b++)
        {
            // x runs from the range's start to one step short of its end. On 300 pixels and a
            // range of 200 the step is 0.667, so pixel 150 samples start + 100. Results outside
            // the y range are not clamped.
            float x = g.curveStartValues.X + b * g.curveRange.X / n;
            float y = f(x);
            points.Add(new Vector2(
                g.canvasBorder.X + (x - g.curveStartValues.X) * g.internalCanvasSize.X / g.curveRange.X,
                g.canvasBorder.Y + (y - g.curveStartValues.Y) * g.internalCanvasSize.Y / g.curveRange.Y));
        }
        // The old points go out first; otherwise a second sampling would add to the curve.
        g.EmptyCurve(curveNum);
        curves[curveNum].AddPoints(points);
    }

    public void AddGripTemperatureCurvePoints(YVC_TireType yvcTireType, int curveNum)
    {
        if (yvcTireType.yvc_temperatureGripGraphic is { } g) Sample(g, curveNum, t => CalculateGripFromTemperature(yvcTireType, t));
    }

    public void AddPressureGripCurvePoints(YVC_TireType yvcTireType, int curveNum)
    {
        if (yvcTireType.yvc_pressureGripGraphic is { } g) Sample(g, curveNum, p => CalculateGripFromPressure(yvcTireType, p));
    }

    /// <summary>
    /// Plots the grip the wheel's tyre would have at each temperature when its air warms along with
    /// it. Without a tyre entry or a graph nothing is sampled.
    /// </summary>
    public void AddProductGripCurvePoints(YVC_TireType yvcTireType, int curveNum, int w)
    {
        if (w < 0 || w >= yvcTireType.yvc_productGripGraphic.Count || yvcTireType.yvc_productGripGraphic[w] is not { } g) return;
        var (e, wheel) = (TyreEntry(w), WheelAt(w));
        if (e is null) return;
        float reductor = wheel?.tireIntegrityGripReductor ?? 1f;
        float volume = AxleVolume(w);
        Sample(g, curveNum, t =>
        {
            // With a fixed amount of air and a fixed volume, pressure follows the absolute
            // temperature: from 20 to 80 degrees Celsius it rises by about a fifth. A volume of
            // zero gives pressure 0 and avoids the division.
            float p = volume > 0f ? (t + ZeroCelsiusInKelvin) * e.tireAirMol * R / volume : 0f;
            return CalculateGripFromTemperature(yvcTireType, t) * CalculateGripFromPressure(yvcTireType, p) * reductor;
        });
    }

    /// <summary>The curve's shape: a fresh friction curve from the six values, without its stiffness.</summary>
    public static void AddFrictionCurvePoints(Y3DW_GenericWheelFrictionCurve wfc, YVC_InspectorGraphic ispGr, int curveNum)
    {
        var curve = new YVS_WheelFrictionCurve
        {
            m_staticSlip = wfc.staticSlip, m_extremumSlip = wfc.extremumSlip, m_extremumValue = wfc.extremumValue,
            m_asymptoteSlip = wfc.asymptoteSlip, m_asymptoteValue = wfc.asymptoteValue, m_stiffness = wfc.stiffness,
        };
        // The tables must be built from the fields just set before EvaluateC is sampled. Working
        // on a new curve leaves the wheels' own curves untouched.
        curve.UpdateArrays();
        Sample(ispGr, curveNum, curve.EvaluateC);
    }

    // ---- rebuilds

    static float RoundTo(float v, int decimals) => MathF.Round(v, decimals, MidpointRounding.ToEven);

    /// <summary>
    /// InitGraphicCanvas fills only an empty slot, so the old graph's curves are destroyed and the
    /// slot cleared first. The new graph gets its two curves here, ready for Sample.
    /// </summary>
    static YVC_InspectorGraphic NewGraph(ref YVC_InspectorGraphic? slot, Vector2 canvas, Vector2 range, Vector2 start, float gridX, float gridY)
    {
        slot?.DestroyCurves();
        slot = null;
        InitGraphicCanvas(ref slot, canvas, GraphBorderSize, GraphZoom, range, start, gridX, gridY);
        InitCurves(slot!);
        return slot!;
    }

    public void ResetTemperatureGripGraph(YVC_TireType yvcTireType)
    {
        // Centres the axis on the target: 80 degrees gives a range from -20 to 180, with grip from
        // 0.5 to 1.5.
        var g = NewGraph(ref yvcTireType.yvc_temperatureGripGraphic, TyreCanvas, new Vector2(200f, 1f),
            new Vector2(RoundTo(yvcTireType.targetTemperature - 100f, 0), 0.5f), 20f, 0.1f);
        AddGripTemperatureCurvePoints(yvcTireType, 0);
        g.CreateBackground("{0:0}", "{0:0.0}");
        g.CreateBackgroundTemperatureGripLimits(yvcTireType);
        g.GenerateCurves();
        YVS_Utility.SetDirty(this);
    }

    public void ResetPressureGripGraph(YVC_TireType yvcTireType)
    {
        // The axis is 1.6 times as wide as both pressure ranges together. With 0.4 on each side
        // and a target of 2.2, the width is 1.28 and the start 1.56, rounded to 1.6.
        float width = (yvcTireType.lowPressureRange + yvcTireType.highPressureRange) * 1.6f;
        var g = NewGraph(ref yvcTireType.yvc_pressureGripGraphic, TyreCanvas, new Vector2(width, 0.15f),
            new Vector2(RoundTo(yvcTireType.targetPressure - width * 0.5f, 1), 0.85f), 0.1f, 0.01f);
        AddPressureGripCurvePoints(yvcTireType, 0);
        g.CreateBackground("{0:0.0}", "{0:0.00}");
        g.CreateBackgroundPressureGripLimits(yvcTireType);
        g.GenerateCurves();
        YVS_Utility.SetDirty(this);
    }

    public void ResetProductGripGraph(YVC_TireType yvcTireType, int w)
    {
        if (w < 0) return;
        var list = yvcTireType.yvc_productGripGraphic;
        while (list.Count <= w) list.Add(null);
        // The axis is centred on the tyre's present temperature, so the range shown depends on the
        // moment of the reset.
        float temperature = TyreEntry(w)?.tireTemperature ?? yvcTireType.targetTemperature;
        // A list element cannot be passed by ref, so a local slot is used. It is stored back
        // before the sampling, because AddProductGripCurvePoints looks the graph up in the list.
        var slot = list[w];
        var g = NewGraph(ref slot, TyreCanvas, new Vector2(300f, 0.7f), new Vector2(RoundTo(temperature - 150f, 1), 0.5f), 50f, 0.1f);
        list[w] = g;
        AddProductGripCurvePoints(yvcTireType, 0, w);
        g.CreateBackground("{0:0}", "{0:0.0}");
        g.CreateBackgroundProductGripLimits(yvcTireType, temperature, WheelAt(w)?.tireIntegrityPressureTemperatureGripReductor ?? 1f);
        g.GenerateCurves();
        YVS_Utility.SetDirty(this);
    }

    /// <summary>Repaints wheel <paramref name="w"/>'s combined-grip graph after a tyre reset, when the graph has been made.</summary>
    void RefreshProductGripGraph(int w)
    {
        if (TyreTypeOf(w) is { } type && w < type.yvc_productGripGraphic.Count && type.yvc_productGripGraphic[w] is not null)
            ResetProductGripGraph(type, w);
    }

    /// <summary>
    /// Pushes the suspension settings (and with them the axle curves) to every wheel, rebuilds the wheels'
    /// tables of the forward (front) or sideways (rear) curve, and repaints the axle's two friction graphs.
    /// </summary>
    public void ResetFrictionCurveGraph(bool isFront)
    {
        foreach (var wheel in yvc_wheels)
        {
            if (!wheel.IsAlive()) continue;
            // The settings push comes first, because UpdateArrays builds its tables from the
            // curves it delivers. Every live wheel gets it, whichever axle is asked for.
            wheel!.UpdateSuspensionSettings();
            // A wheel without a yvsWheelCollider has no tables to rebuild here.
            if (wheel.wheelCollider.yvsWheelCollider is { } c && c)
                (isFront ? c.forwardFriction : c.sidewaysFriction).UpdateArrays();
        }
        var s = yvcVS;
        if (isFront)
        {
            FrictionGraph(ref yvc_frontForwardInspectorGraphic, s.yvsFrontForwardWheelFrictionCurve);
            FrictionGraph(ref yvc_frontSidewaysInspectorGraphic, s.yvsFrontSidewaysWheelFrictionCurve);
        }
        else
        {
            FrictionGraph(ref yvc_rearForwardInspectorGraphic, s.yvsRearForwardWheelFrictionCurve);
            FrictionGraph(ref yvc_rearSidewaysInspectorGraphic, s.yvsRearSidewaysWheelFrictionCurve);
        }
        YVS_Utility.SetDirty(this);
    }

    void FrictionGraph(ref YVC_InspectorGraphic? slot, Y3DW_GenericWheelFrictionCurve c)
    {
        // Both axes start at zero and cover slip up to 5 and values up to 10000; a curve beyond
        // that leaves the plotted range.
        var g = NewGraph(ref slot, FrictionCanvas, FrictionRange, Vector2.Zero, 1f, 1000f);
        AddFrictionCurvePoints(c, g, 0);
        g.CreateBackground("{0:0}", "{0}");
        g.CreateBackgroundFrictionCurveLimits(c.staticSlip, c.extremumSlip, c.extremumValue, c.asymptoteSlip, c.asymptoteValue, c.stiffness);
        g.GenerateCurves();
    }

    /// <summary>The engine-wheel back end draws no friction graph.</summary>
    public void ResetFrictionCurveNimbra(bool isFront) { }

    /// <summary>
    /// A graph that has not been built yet is null and draws nothing.
    /// </summary>
    public static void DrawGripTemperatureCurve(YVC_InspectorGraphic? insGr) => insGr?.Draw();
    public static void DrawPressureGripCurve(YVC_InspectorGraphic? insGr) => insGr?.Draw();
    public static void DrawProductGripCurve(YVC_InspectorGraphic? insGr) => insGr?.Draw();
    public static void DrawColliderFrictionCurve(YVC_InspectorGraphic? insGr) => insGr?.Draw();

    // ---- one frame later

    public IEnumerator ResetTemperatureGripGraphEnumerator(YVC_TireType yvcTireType)
    {
        yield return null;
        ResetTemperatureGripGraph(yvcTireType);
        // The combined graph multiplies in the temperature grip, so each wheel's copy is repainted
        // as well, and made if it did not exist.
        for (int i = 0; i < yvcVS.yvcWheelSettings.Count; i++) ResetProductGripGraph(yvcTireType, i);
    }

    public IEnumerator ResetPressureGripGraphEnumerator(YVC_TireType yvcTireType)
    {
        yield return null;
        ResetPressureGripGraph(yvcTireType);
        for (int i = 0; i < yvcVS.yvcWheelSettings.Count; i++) ResetProductGripGraph(yvcTireType, i);
    }

    public IEnumerator ResetProductGripGraphEnumerator(YVC_TireType yvcTireType, int w)
    {
        yield return null;
        // The tyre is updated first, since the graph reads its temperature and grip reductors.
        UpdateTire(w);
        ResetProductGripGraph(yvcTireType, w);
    }

    public IEnumerator ResetFrictionCurveGraphEnumerator(bool isFront)
    {
        yield return null;
        ResetFrictionCurveGraph(isFront);
    }

    public IEnumerator ResetFrictionCurveNimbraEnumerator(bool isFront)
    {
        yield return null;
        ResetFrictionCurveNimbra(isFront);
    }
}
