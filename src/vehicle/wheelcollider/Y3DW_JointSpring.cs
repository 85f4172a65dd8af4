using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A wheel's suspension: spring and damper rates (y vertical, z longitudinal) and the relaxed fraction of the travel.</summary>
[Serializable]
public struct Y3DW_JointSpring
{
    public Vector3 m_spring;
    public Vector3 m_damper;
    public float m_targetPosition;

    public Vector3 spring { readonly get => m_spring; set => m_spring = value; }
    public Vector3 damper { readonly get => m_damper; set => m_damper = value; }
    public float targetPosition
    {
        readonly get => m_targetPosition;
        set => m_targetPosition = float.IsNaN(value) ? 0f : Mathx.Clamp(value, 0f, 1f);
    }
}
