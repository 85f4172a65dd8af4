/*
 * Compares a variable with a value of the same kind, both resolved for the target at each check.
 * Check hands over to Compare, which each subclass supplies for its own type. The number condition
 * converts the variable with ToNumber; the others fetch it through Read. Colours and vectors are
 * compared by distance with a shared tolerance, text by exact characters.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Base of the conditions that compare a variable for the target; only the number one uses <see cref="comparison"/>.</summary>
public abstract class ConditionVariable : ICondition
{
    public enum Comparison { Equal = 0, EqualInteger = 1, Less = 2, LessOrEqual = 3, Greater = 4, GreaterOrEqual = 5 }

    /// <summary>Squared distance under which colours and vectors count as equal (the 32-bit float nearest 1e-10).</summary>
    public const float EQUAL_EPSILON = 9.99999944e-11f;

    public Comparison comparison = Comparison.Equal;
    public VariableProperty variable = new();

    public override bool Check(GameObject? target) => Compare(target);

    protected abstract bool Compare(GameObject? target);

    /// <summary>
    /// T has no constraint, so for a value type T? is just T: Read&lt;bool&gt; gives a plain bool
    /// and cannot give null. What a value of another type turns into is up to VariableValue.As.
    /// </summary>
    protected T? Read<T>(GameObject? target) => VariableValue.As<T>(variable.Get(target));
}

/// <summary>
/// Holds when both flags agree, so comparing to false holds for a variable that reads as false.
/// </summary>
public class ConditionVariableBool : ConditionVariable
{
    public BoolProperty compareTo = new(false);
    protected override bool Compare(GameObject? target) => Read<bool>(target) == compareTo.GetValue(target);
}

/// <summary>
/// Compares numbers; <c>EqualInteger</c> rounds both halves to even first (2.5 against 2 holds, 3.5 against 3 does not).
/// </summary>
public class ConditionVariableNumber : ConditionVariable
{
    public NumberProperty compareTo = new(0f);

    protected override bool Compare(GameObject? target)
    {
        float a = VariableValue.ToNumber(variable.Get(target));
        float b = compareTo.GetValue(target);
        // The variable is the left side: 3 with Less and a compareTo of 5 asks 3 < 5 and holds. If
        // either side is NaN, the four ordering cases fail. A number outside the enum fails as
        // well.
        return comparison switch
        {
            Comparison.Equal => Mathx.Approximately(a, b),
            Comparison.EqualInteger => Mathx.RoundToInt(a) == Mathx.RoundToInt(b),
            Comparison.Less => a < b,
            Comparison.LessOrEqual => a <= b,
            Comparison.Greater => a > b,
            Comparison.GreaterOrEqual => a >= b,
            _ => false,
        };
    }
}

public class ConditionVariableString : ConditionVariable
{
    public StringProperty compareTo = new();
    /// <summary>
    /// Ordinal makes case count and ignores the culture: "Key" and "key" differ. A null text equals
    /// only another null.
    /// </summary>
    protected override bool Compare(GameObject? target) => string.Equals(Read<string>(target), compareTo.GetValue(target), StringComparison.Ordinal);
}

public class ConditionVariableColor : ConditionVariable
{
    public ColorProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        var a = Read<Color>(target).ToVector4();
        var b = compareTo.GetValue(target).ToVector4();
        // The four components are measured together, so small differences add up. The limit
        // applies to the square, which makes it a distance of about 0.00001: a red of 0.5 against
        // 0.501 gives about 0.000001 and does not hold.
        return Vector4.DistanceSquared(a, b) < EQUAL_EPSILON;
    }
}

public class ConditionVariableVector2 : ConditionVariable
{
    public Vector2Property compareTo = new();
    /// <summary>
    /// The distance stays squared to match the limit; (1, 1) against (1, 1.001) gives about
    /// 0.000001, which is too far.
    /// </summary>
    protected override bool Compare(GameObject? target) => Vector2.DistanceSquared(Read<Vector2>(target), compareTo.GetValue(target)) < EQUAL_EPSILON;
}

public class ConditionVariableVector3 : ConditionVariable
{
    public Vector3Property compareTo = new();
    protected override bool Compare(GameObject? target) => Vector3.DistanceSquared(Read<Vector3>(target), compareTo.GetValue(target)) < EQUAL_EPSILON;
}

public class ConditionVariableSprite : ConditionVariable
{
    public SpriteProperty compareTo = new();
    protected override bool Compare(GameObject? target) => Read<Sprite>(target) == compareTo.GetValue(target);
}

public class ConditionVariableTexture2D : ConditionVariable
{
    public Texture2DProperty compareTo = new();
    protected override bool Compare(GameObject? target) => Read<Texture2D>(target) == compareTo.GetValue(target);
}

/// <summary>
/// The other side is a scene target found with GetGameObject, not a typed property as in the
/// sibling conditions.
/// </summary>
public class ConditionVariableGameObject : ConditionVariable
{
    public TargetGameObject compareTo = new();
    protected override bool Compare(GameObject? target) => Read<GameObject>(target) == compareTo.GetGameObject(target);
}
