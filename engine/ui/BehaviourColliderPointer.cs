namespace Torquetown.Engine;

/// <summary>
/// The mouse over colliders: each frame the main camera's ray through the mouse picks the nearest collider
/// (triggers only when <see cref="Physics.QueriesHitTriggers"/> is on), and the behaviours on that collider's
/// object hear about it.
/// </summary>
public abstract partial class Behaviour
{
    // Static field initialisers join the one static constructor of the class: this hooks the enable calls early.
    static readonly bool colliderPointerHooked = ColliderPointer.Hook();

    /// <summary>The mouse came over a collider on this object.</summary>
    protected virtual void OnPointerEnterCollider() { }

    /// <summary>Every frame the mouse is over a collider on this object, the first one included.</summary>
    protected virtual void OnPointerOverCollider() { }

    /// <summary>The mouse left the collider on this object (or it went away).</summary>
    protected virtual void OnPointerExitCollider() { }

    /// <summary>The left button went down over a collider on this object.</summary>
    protected virtual void OnPointerDownCollider() { }

    /// <summary>The left button came up after going down over a collider on this object, wherever the mouse is now.</summary>
    protected virtual void OnPointerUpCollider() { }

    internal void CallPointerEnterCollider() => OnPointerEnterCollider();
    internal void CallPointerOverCollider() => OnPointerOverCollider();
    internal void CallPointerExitCollider() => OnPointerExitCollider();
    internal void CallPointerDownCollider() => OnPointerDownCollider();
    internal void CallPointerUpCollider() => OnPointerUpCollider();
}
