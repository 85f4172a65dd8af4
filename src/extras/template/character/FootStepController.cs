/*
 * Samples the animator's FootstepCurve each frame and keeps the last sample, so a change of sign
 * between two frames can play one random clip through the object's AudioSource.
 */
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Plays a footstep each time the walk's footstep curve changes sign, that is each time a foot lands.</summary>
public sealed class FootStepController : Behaviour
{
    public List<AudioClip> dirtSounds = new();
    public AudioSource? legs;
    public Animator? animator;
    public float currentFootstepCurve, previousFootstepCurve;

    [NonSerialized] RandomStream random = new(7);

    protected override void OnCreate() => legs = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (animator is null) return;
        currentFootstepCurve = animator.GetFloat("FootstepCurve");
        // A product below zero means opposite signs: -0.2 then 0.3 gives -0.06 and a step. The
        // first frame multiplies by 0, so it stays silent.
        if (currentFootstepCurve * previousFootstepCurve < 0f) PlayFootStepAudio();
        previousFootstepCurve = currentFootstepCurve;
    }

    public void PlayFootStepAudio()
    {
        if (legs is null || dirtSounds.Count == 0) return;
        var clip = dirtSounds[random.Range(0, dirtSounds.Count)];
        if (clip is not null) legs.PlayOneShot(clip);
    }
}
