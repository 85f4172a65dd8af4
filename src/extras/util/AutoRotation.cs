using System.Numerics;
using Torquetown.Engine;

namespace kovra.util;

/// <summary>Spins its object about an axis of its own at a steady rate while <see cref="m_auto"/> is on.</summary>
public sealed class AutoRotation : BaseBehavior
{
    /// <summary>Degrees per second.</summary>
    public float m_angleVelocity = 360f;
    public Vector3 m_axis = new(0f, 1f, 0f);
    public bool m_auto = true;

    protected override void OnInitFirst() { }
    protected override void OnInitSecond() { }

    protected override void OnInitedUpdate()
    {
        if (!m_auto || m_transform is null) return;
        m_transform.Rotate(m_axis, m_angleVelocity * Time.DeltaTime, Space.Self);
    }
}
