/*
 * Blends a character's hands towards an object and back by setting inverse-kinematics goals and
 * weights on the animator. Setup builds one Hand per side; until then Reach and LetGo do nothing.
 * Those two calls only record a goal, a duration and a start time. The movement happens in the
 * animator pass, where both hands advance their weight and position and hand them to the animator.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Reaches a character's hand (or both) to an object with eased timing, and lets go, in the inverse-kinematics pass.</summary>
public sealed class CharacterHandIK : CharacterIK
{
    public enum Limb { LeftHand, RightHand, NearestHand, BothHands }

    public sealed class Hand
    {
        public AvatarIKGoal handIK;
        public Transform? hand;
        public float changeTime;
        public float currentWeight;
        public Vector3 currentPosition;
        public bool targetReach;
        /// <summary>
        /// Starts above zero because Update divides by it even before the first Reach.
        /// </summary>
        public float targetTime = 1f;
        public Transform? targetTransform;
        public Vector3 targetPosition;

        public Hand(Transform? hand, AvatarIKGoal goal)
        {
            this.hand = hand;
            handIK = goal;
        }

        public void Reach(Transform target, float duration)
        {
            targetReach = true;
            targetTransform = target;
            targetTime = Duration(duration);
            targetPosition = target.Position;
            // The reach sets out from where the hand is now; without a hand bone it starts at the
            // target itself.
            currentPosition = hand?.Position ?? targetPosition;
            changeTime = Time.GameTime;
        }

        public void LetGo(float duration)
        {
            // Leaves targetTransform in place, so the goal goes on following the object while the
            // weight fades.
            targetReach = false;
            targetTime = Duration(duration);
            changeTime = Time.GameTime;
        }

        /// <summary>
        /// Keeps the divisor in Update at 0.01 or more: zero, negative and non-finite durations
        /// give a change that is over almost at once.
        /// </summary>
        static float Duration(float d) => float.IsFinite(d) ? MathF.Max(d, 0.01f) : 0.01f;

        public void Update(Animator animator, float active)
        {
            // Once the target is destroyed, its last known position stays the goal.
            if (targetTransform && !targetTransform!.IsDestroyed) targetPosition = targetTransform.Position;
            // Eased share of the time passed: a quarter of the way through the duration gives 2 ×
            // 0.25² = 0.125, and from the end on it is 1.
            float e = Ease((Time.GameTime - changeTime) / targetTime);
            float f = Mathx.Clamp01(e);
            if (targetReach)
            {
                // Closes a share of the gap that is left, starting from the last pass's weight:
                // two passes with f = 0.5 take it from 0 to 0.5 and then 0.75. At f = 1 it lands
                // exactly on 1.
                currentWeight += (1f - currentWeight) * f;
                currentPosition = Vec3.Slerp(currentPosition, targetPosition, Ease(e / targetTime));
            }
            else
            {
                // Fades to 0 in the same way. A hand that has not reached for anything starts at 0
                // and stays there, so its goal position has no pull.
                currentWeight += (0f - currentWeight) * f;
                currentPosition = targetPosition;
            }
            if (!Finite(currentPosition)) currentPosition = hand?.Position ?? Vector3.Zero;
            animator.SetIKPositionWeight(handIK, currentWeight * active);
            animator.SetIKPosition(handIK, currentPosition);
        }

        static bool Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

        /// <summary>Quadratic ease in and out of a share of time; past the end it stays at 1.</summary>
        static float Ease(float t) => float.IsFinite(t) ? Mosaiq.Core.Easing.QuadInOut(0f, 1f, Mathx.Clamp01(t)) : 1f;
    }

    public Hand? handL, handR;

    public void Setup(Character character)
    {
        if (!SetupParts(character)) return;
        handL = new Hand(animator!.GetBoneTransform(HumanBodyBones.LeftHand), AvatarIKGoal.LeftHand);
        handR = new Hand(animator.GetBoneTransform(HumanBodyBones.RightHand), AvatarIKGoal.RightHand);
    }

    public void Reach(Limb limb, Transform target, float duration)
    {
        if (handL is null || handR is null || target is null || target.IsDestroyed) return;
        switch (limb)
        {
            case Limb.LeftHand: handL.Reach(target, duration); break;
            case Limb.RightHand: handR.Reach(target, duration); break;
            case Limb.NearestHand:
                // A missing hand bone counts as farthest away, so the other hand is chosen; on a
                // tie the right hand reaches.
                float l = handL.hand is null ? float.MaxValue : Vector3.Distance(handL.hand.Position, target.Position);
                float r = handR.hand is null ? float.MaxValue : Vector3.Distance(handR.hand.Position, target.Position);
                (l < r ? handL : handR).Reach(target, duration);
                break;
            // BothHands lands here.
            default:
                handL.Reach(target, duration);
                handR.Reach(target, duration);
                break;
        }
    }

    public void LetGo(Limb limb, float duration)
    {
        if (handL is null || handR is null) return;
        if (limb == Limb.LeftHand) handL.LetGo(duration);
        else if (limb == Limb.RightHand) handR.LetGo(duration);
        else
        {
            // NearestHand releases both hands too, since which one was picked is not recorded.
            handL.LetGo(duration);
            handR.LetGo(duration);
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!Usable) return;
        eventBeforeIK.Invoke(layerIndex);
        // With hand IK switched off, listeners still get the event before the pass but not the one
        // after it.
        if (!characterAnimator!.useHandIK) return;
        handL!.Update(animator!, activeValue);
        handR!.Update(animator!, activeValue);
        eventAfterIK.Invoke(layerIndex);
    }
}
