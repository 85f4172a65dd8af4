using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Couples two wheels of an axle: the more compressed one pushes harder, the other less.</summary>
public sealed class AntiRollBar : Behaviour
{
    public Wheel? wheel1, wheel2;
    public float coefficient = 10000f;

    protected override void OnPhysicsStep()
    {
        if (wheel1 is null || wheel2 is null) return;
        float f = (wheel1.compression - wheel2.compression) * coefficient;
        wheel1.suspensionForceInput = f;
        wheel2.suspensionForceInput = -f;
    }
}
