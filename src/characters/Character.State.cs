using System.Numerics;

namespace Mosaiq.Characters;

public partial class Character
{
    /// <summary>What the locomotion did this frame, for the animator: rewritten every frame.</summary>
    public sealed class State
    {
        /// <summary>Velocity in the character's own axes (x sideways, y up, z forward), metres per second.</summary>
        public Vector3 forwardSpeed;
        /// <summary>Heading of that velocity, atan2(x, z), radians: 0 straight ahead.</summary>
        public float sidesSpeed;
        public float pivotSpeed;
        public bool targetLock;
        public float isGrounded = 1f;
        public float isSliding;
        public float isDashing;
        public float verticalSpeed;
        public Vector3 normal = Vector3.UnitY;
    }

    /// <summary>The saved pose.</summary>
    [Serializable]
    public sealed class SaveData
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
    }

    /// <summary>A pose handed from one scene to the next; used once.</summary>
    public sealed class OnLoadSceneData
    {
        public bool active;
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;

        public OnLoadSceneData(Vector3 position, Quaternion rotation)
        {
            active = true;
            this.position = position;
            this.rotation = rotation;
        }

        public void Consume() => active = false;
    }
}
