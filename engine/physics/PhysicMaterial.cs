/*
 * Holds a collider's friction and bounciness and merges the values of two surfaces in contact. The
 * setters pass values through Sanitize, so the stored numbers are finite and not negative.
 */
namespace Torquetown.Engine;

/// <summary>How two materials' friction or bounciness are combined; when the two differ, the later mode in this list wins.</summary>
public enum PhysicMaterialCombine { Average, Minimum, Multiply, Maximum }

/// <summary>Surface properties of a collider, applied to each of its contacts.</summary>
public sealed class PhysicMaterial : EngineObject
{
    float staticFriction = 0.6f, dynamicFriction = 0.6f, bounciness;

    public PhysicMaterial() { Name = "Default"; }
    public PhysicMaterial(string name) { Name = name; }

    public float StaticFriction { get => staticFriction; set => staticFriction = Sanitize(value); }
    public float DynamicFriction { get => dynamicFriction; set => dynamicFriction = Sanitize(value); }
    /// <summary>
    /// Sanitize comes first, so NaN becomes 0 before the clamp, which would let it through.
    /// </summary>
    public float Bounciness { get => bounciness; set => bounciness = Math.Clamp(Sanitize(value), 0f, 1f); }
    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>The material used by colliders that have none.</summary>
    public static PhysicMaterial Default { get; } = new("Default");

    /// <summary>
    /// The suffix is added once, so a copy of a copy keeps its name. The fields are copied
    /// directly, as they are already sanitized.
    /// </summary>
    internal PhysicMaterial CloneForInstance()
    {
        var name = Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)";
        return new PhysicMaterial(name)
        {
            staticFriction = staticFriction,
            dynamicFriction = dynamicFriction,
            bounciness = bounciness,
            FrictionCombine = FrictionCombine,
            BounceCombine = BounceCombine,
        };
    }

    static float Sanitize(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb)
    {
        // The numeric order of the enum is the precedence, so reordering its members changes
        // results. Average against Maximum picks Maximum: 0.2 and 0.8 give 0.8, not 0.5.
        var mode = (PhysicMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
