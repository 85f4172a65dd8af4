using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Placing the hands' grip points on the steering wheel from its radius and the hand settings, and measuring a
// wheel or a handlebar: done once when a car and its driver are put together.
public partial class YVC_Driver
{
    /// <summary>
    /// Places the four grip points (the normal ones and the crossed-over ones) on the steering wheel's rim, taking
    /// missing ones from the wheel's children of the grip names or making them there.
    /// </summary>
    public void Set_Hands_IKPositions()
    {
        var car = yvcMain;
        if (!car.IsAlive()) return;
        var s = car!.yvcVS;
        float R = car.steerRadius, k = car.toRadiants;
        var (rL, aL, zL) = Grip(R, k, s.leftHandRadiusCorrection, s.leftHandYAngle, s.leftHandZAngle, s.leftHandForwardShift);
        float rR, aR, zR;
        if (s.linkHands)
        {
            s.rightHandUpShift = s.leftHandUpShift;
            (rR, aR, zR) = (rL, aL, zL);
        }
        else (rR, aR, zR) = Grip(R, k, s.rightHandRadiusCorrection, s.rightHandYAngle, s.rightHandZAngle, s.rightHandForwardShift);

        var wheel = car.trYVC_SteeringWheelHand;
        if (!wheel.IsAlive()) return;
        var hands = wheel!.GetComponent<YVC_SteeringWheelHand>() ?? wheel.GameObject.AddComponent<YVC_SteeringWheelHand>();
        yvc_SteeringWheelHand = hands;
        hands.leftHand = GripPoint(hands.leftHand, wheel, YVC_SteeringWheelHand.LeftHandName);
        hands.rightHand = GripPoint(hands.rightHand, wheel, YVC_SteeringWheelHand.RightHandName);
        hands.leftHandInv = GripPoint(hands.leftHandInv, wheel, YVC_SteeringWheelHand.LeftHandInvName);
        hands.rightHandInv = GripPoint(hands.rightHandInv, wheel, YVC_SteeringWheelHand.RightHandInvName);

        float uL = s.leftHandUpShift, uR = s.rightHandUpShift;
        hands.leftHand.LocalPosition = new Vector3(-rL * MathF.Cos(aL), rL * MathF.Sin(aL) + uL, zL);
        hands.rightHand.LocalPosition = new Vector3(rR * MathF.Cos(aR), rR * MathF.Sin(aR) + uR, zR);
        hands.leftHandInv.LocalPosition = new Vector3(rL * MathF.Cos(aL), -rL * MathF.Sin(aL) - uL, zL);
        hands.rightHandInv.LocalPosition = new Vector3(-rR * MathF.Cos(aR), -rR * MathF.Sin(aR) - uR, zR);

        float XL = s.leftHandXAngle, YL = s.leftHandYAngle, ZL = s.leftHandZAngle;
        float X = s.linkHands ? XL : s.rightHandXAngle, Y = s.linkHands ? YL : s.rightHandYAngle, Z = s.linkHands ? ZL : s.rightHandZAngle;
        hands.leftHandInv.LocalEulerAngles = new Vector3(-XL, YL, -(ZL + 90f));
        hands.leftHand.LocalEulerAngles = new Vector3(XL, -YL, 90f - ZL);
        hands.rightHand.LocalEulerAngles = new Vector3(X, Y, Z - 90f);
        hands.rightHandInv.LocalEulerAngles = new Vector3(-X, -Y, 90f + Z);
    }

    // Radius, angle round the rim (radians) and depth behind the rim of one hand's grip.
    static (float r, float a, float z) Grip(float radius, float toRadians, float radiusCorrection, float yAngle, float zAngle, float forwardShift)
        => (radius + radiusCorrection + yAngle / -1000f,
            zAngle * toRadians,
            yAngle / (yAngle - 2f > 0f ? 1500f : -500f) + forwardShift - 0.13f + 0.01f);

    static Transform GripPoint(Transform? held, Transform wheel, string name)
    {
        if (held.IsAlive()) return held;
        return wheel.Find(name) ?? NewChild(wheel, name);
    }

    static Transform NewChild(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>Half the height of the wheel's longest-along-z renderer, in the driver's scale: the rim's radius.</summary>
    public float GetSteeringRadius(Transform tr)
    {
        Bounds? best = null;
        foreach (var r in tr.GameObject.GetComponentsInChildren<Renderer>())
        {
            var b = r.Bounds;
            if (best is null || b.Size.Z > best.Value.Size.Z) best = b;
        }
        float scale = Transform.LocalScale.Y;
        return best is { } w && scale != 0f ? w.Size.Y * 0.5f / scale : 0f;
    }

    /// <summary>The widest of the handlebar's renderers, in the driver's scale.</summary>
    public float GethandleBarsSemiWidth(Transform tr)
    {
        float widest = 0f;
        foreach (var r in tr.GameObject.GetComponentsInChildren<Renderer>()) widest = MathF.Max(widest, r.Bounds.Size.X);
        float scale = Transform.LocalScale.X;
        return scale != 0f ? widest / scale : 0f;
    }

    /// <summary>A foot lean that fades to half as the car gets going (forward speeds count a tenth in reverse).</summary>
    public float FootPositionCurve(float input, bool forward)
    {
        var s = Settings;
        if (s is null) return 0f;
        float v = (forward ? yvcMain!.rigidSpeed_kph : yvcMain!.rigidSpeed_kph * 0.1f) / (s.restFootsWhenStoppedLeanThreshold + 0.000001f);
        float factor = v >= 0f ? 1f - 0.5f * MathF.Min(v, 1f) : 1f;
        return factor * input * s.restFootsWhenStoppedLeanGain;
    }
}
