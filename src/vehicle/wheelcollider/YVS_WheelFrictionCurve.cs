using System.Numerics;

namespace Torquetown.Vehicle;

/// <summary>
/// A tyre's working friction curve: rises from the origin to the extremum, falls to the asymptote and stays level.
/// Both segments are sampled as Hermite splines; a slip is looked up by bisection with linear interpolation, or
/// read from a precalculated table.
/// </summary>
[Serializable]
public class YVS_WheelFrictionCurve
{
    [Serializable]
    public struct WheelFrictionCurvePoint
    {
        /// <summary>The spline parameter the point was sampled at.</summary>
        public float value;
        /// <summary>x = slip, y = force value.</summary>
        public Vector2 SlipForcePoint;
    }

    public WheelFrictionCurvePoint[]? m_extremePoints;
    public WheelFrictionCurvePoint[]? m_asymptotePoints;
    public int m_arraySize = 50;
    public float m_extremumSlip;
    public float m_staticSlip;
    public float m_extremumValue;
    public float m_asymptoteSlip;
    public float m_asymptoteValue;
    public float m_stiffness;
    public float[]? evaluatedValues;
    public float arrayStep;
    public bool precalculateSlipValues;
    public int precalculatedSlipArraySize = 1000;
    public float maxSlipVal = 25f;

    public int arraySize
    {
        get => m_arraySize;
        set
        {
            m_arraySize = Math.Max(2, value);
            m_extremePoints = new WheelFrictionCurvePoint[m_arraySize];
            m_asymptotePoints = new WheelFrictionCurvePoint[m_arraySize];
            UpdateArrays();
        }
    }

    public float staticSlip
    {
        get => m_staticSlip;
        set { if (value != m_staticSlip) { m_staticSlip = value; UpdateArrays(); } }
    }

    public float extremumSlip
    {
        get => m_extremumSlip;
        set { if (value != m_extremumSlip) { m_extremumSlip = value; UpdateArrays(); } }
    }

    public float extremumValue
    {
        get => m_extremumValue;
        set { if (value != m_extremumValue) { m_extremumValue = value; UpdateArrays(); } }
    }

    // The asymptote setters re-sample even when the value is unchanged; tuning panels rely on that to refresh.
    public float asymptoteSlip
    {
        get => m_asymptoteSlip;
        set
        {
            if (value != m_asymptoteSlip) { m_asymptoteSlip = value; UpdateArrays(); }
            UpdateArrays();
        }
    }

    public float asymptoteValue
    {
        get => m_asymptoteValue;
        set
        {
            if (value != m_asymptoteValue) { m_asymptoteValue = value; UpdateArrays(); }
            UpdateArrays();
        }
    }

    /// <summary>Per-step grip changes go here: stored only, no re-sampling.</summary>
    public float stiffness { get => m_stiffness; set => m_stiffness = value; }

    /// <summary>Re-samples both segments and rebuilds the table.</summary>
    public void UpdateArrays()
    {
        int n = Math.Max(2, m_arraySize);
        m_arraySize = n;
        if (m_extremePoints is null || m_extremePoints.Length != n) m_extremePoints = new WheelFrictionCurvePoint[n];
        if (m_asymptotePoints is null || m_asymptotePoints.Length != n) m_asymptotePoints = new WheelFrictionCurvePoint[n];

        var extremum = new Vector2(m_extremumSlip, m_extremumValue);
        var asymptote = new Vector2(m_asymptoteSlip, m_asymptoteValue);
        var riseTangent = new Vector2(0.5f * m_extremumSlip + 1f, 0f);
        var fallTangent = new Vector2((m_asymptoteSlip - m_extremumSlip) * 0.5f + 1f, 0f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            m_extremePoints[i] = new WheelFrictionCurvePoint { value = t, SlipForcePoint = Hermite2(t, extremum, riseTangent) };
            m_asymptotePoints[i] = new WheelFrictionCurvePoint { value = t, SlipForcePoint = Hermite1(t, extremum, asymptote, fallTangent, fallTangent) };
        }
        FillArray();
    }

    /// <summary>Rebuilds the precalculated table (curve values without stiffness).</summary>
    public void FillArray()
    {
        int count = Math.Max(0, precalculatedSlipArraySize);
        if (evaluatedValues is null || evaluatedValues.Length != count) evaluatedValues = new float[count];
        arrayStep = count > 0 ? maxSlipVal / count : 0f;
        for (int i = 0; i < count; i++) evaluatedValues[i] = EvaluateC(i * arrayStep);
    }

    /// <summary>The curve's value at |slip|, without stiffness.</summary>
    public float EvaluateC(float slip)
    {
        if (m_extremePoints is null || m_asymptotePoints is null) return 0f;
        float s = MathF.Abs(slip);
        if (s < m_staticSlip) return Evaluate(m_staticSlip, m_extremePoints);
        if (s < m_extremumSlip) return Evaluate(s, m_extremePoints);
        if (s < m_asymptoteSlip) return Evaluate(s, m_asymptotePoints);
        return m_asymptoteValue;
    }

    /// <summary>The curve's value times stiffness; the wheel passes a finite, non-negative slip magnitude.</summary>
    public float Evaluate(float slip)
    {
        if (!precalculateSlipValues) return EvaluateC(slip) * m_stiffness;
        var table = evaluatedValues;
        if (table is null || table.Length == 0 || !(arrayStep > 0f)) return 0f;
        float index = slip / arrayStep;
        // NaN and negative slips read the first entry; anything past the range the last.
        int i = index >= table.Length - 1 ? table.Length - 1 : index > 0f ? (int)index : 0;
        return table[i] * m_stiffness;
    }

    /// <summary>Bisection over one segment's samples, then the straight line through the bracketing pair.</summary>
    public float Evaluate(float slip, WheelFrictionCurvePoint[] curvePoints)
    {
        int n = Math.Min(m_arraySize, curvePoints.Length);
        if (n < 2) return n == 1 ? curvePoints[0].SlipForcePoint.Y : 0f;
        int lo = 0, hi = n - 1, mid = hi / 2;
        while (hi != lo && hi - lo > 1)
        {
            if (curvePoints[mid].SlipForcePoint.X >= slip) hi = mid;
            else lo = mid;
            mid = lo + (hi - lo) / 2;
        }
        var pLo = curvePoints[lo].SlipForcePoint;
        var pHi = curvePoints[hi].SlipForcePoint;
        float span = pLo.X - pHi.X;
        // Two samples at the same slip (folded segments of very small curves) would divide by zero: take their mean.
        if (MathF.Abs(span) < 1e-12f) return (pLo.Y + pHi.Y) * 0.5f;
        float u = (slip - pHi.X) / span;
        return pLo.Y * u + pHi.Y * (1f - u);
    }

    public static Vector2 Hermite1(float t, Vector2 p0, Vector2 p1, Vector2 m0, Vector2 m1)
    {
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = 3f * t2 - 2f * t3;
        float h11 = t3 - t2;
        return h00 * p0 + h10 * m0 + h01 * p1 + h11 * m1;
    }

    /// <summary>The rising segment: Hermite from the origin with zero tangent, x made positive.</summary>
    public static Vector2 Hermite2(float t, Vector2 p1, Vector2 m1)
    {
        float t2 = t * t, t3 = t2 * t;
        float h01 = 3f * t2 - 2f * t3;
        float h11 = t3 - t2;
        return new Vector2(MathF.Abs(h11 * m1.X + h01 * p1.X), h11 * m1.Y + h01 * p1.Y);
    }
}
