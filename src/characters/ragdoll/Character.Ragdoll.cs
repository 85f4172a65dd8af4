using Torquetown.Engine;

namespace Mosaiq.Characters;

public partial class Character
{
    [NonSerialized] public CharacterRagdoll? ragdoll;
    [NonSerialized] Transform? modelParent;

    /// <summary>Whether a ragdoll exists and is limp or getting up.</summary>
    public bool IsRagdoll() => ragdoll is not null && ragdoll.GetState() != CharacterRagdoll.State.Normal;

    /// <summary>Builds (or rebuilds) the ragdoll on the animator's model.</summary>
    public void InitializeRagdoll() => ragdoll = new CharacterRagdoll(this);

    public CharacterHeadTrack? GetHeadTracker() => animator?.GetHeadTracker();

    /// <summary>
    /// Goes limp (only from standing) or gets up (only while limp): the capsule and the animator are switched off
    /// while limp, and the model leaves the character object so that the body falls where it will.
    /// </summary>
    public void SetRagdoll(bool active, bool autoStand = false)
    {
        if (ragdoll is null || !ragdoll.isInitialized) return;
        var st = ragdoll.GetState();
        if (active && st != CharacterRagdoll.State.Normal) return;
        if (!active && st == CharacterRagdoll.State.Normal) return;
        if (characterLocomotion.characterController is { } cc) cc.Enabled = !active;
        var model = animator?.animator;
        if (model is not null) model.Enabled = !active;
        if (active)
        {
            ragdoll.Ragdoll(true, autoStand);
            if (model is not null && model.Transform.IsChildOf(Transform) && !ReferenceEquals(model.Transform, Transform))
            {
                modelParent = model.Transform.Parent;
                model.Transform.SetParent(null, true);
            }
        }
        else
        {
            if (model is not null && modelParent is not null && !modelParent.IsDestroyed) model.Transform.SetParent(modelParent, true);
            ragdoll.Ragdoll(false, autoStand);
        }
    }

    protected override void OnLateUpdate()
    {
        if (ragdoll is not null && ragdoll.GetState() != CharacterRagdoll.State.Normal) ragdoll.Update();
    }
}
