/*
 * Hides the object's renderer and collider on Break and counts down in OnUpdate until Restore
 * shows them again; the component itself stays enabled, because the countdown needs its updates.
 */
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Something that can be smashed: it vanishes with a sound and comes back after <see cref="restoreTime"/>.</summary>
public sealed class Breakable : Behaviour
{
    public float restoreTime;
    public float timer;
    public bool restored = true;

    public void Break()
    {
        SetPresent(false);
        GetComponent<AudioSource>()?.Play();
        restored = false;
        timer = restoreTime;
    }

    public void Restore()
    {
        SetPresent(true);
        restored = true;
    }

    protected override void OnUpdate()
    {
        // With a restoreTime of 2 the object returns once two seconds of updates have passed.
        if (timer > 0f) timer -= Time.DeltaTime;
        if (timer <= 0f && !restored) Restore();
    }

    void SetPresent(bool present)
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = present;
        if (GetComponent<MeshCollider>() is { } mesh) mesh.Enabled = present;
        else if (GetComponent<Collider>() is { } collider) collider.Enabled = present;
    }
}
