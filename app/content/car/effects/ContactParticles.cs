using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The contact-particle template the cars pool: a short burst of hot debris with children "Sparks" (fast,
/// bright, falling) and "Smoke" (slow grey puffs). The car sets how many each throws.
/// </summary>
public static class ContactParticles
{
    public const string TemplateName = "Contact Particles";

    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate(TemplateName);
        Burst(root, new Color(1f, 0.75f, 0.35f, 1f), size: 0.12f, speed: 2.5f, life: 0.3f, gravity: 0.6f, spread: 70f, grow: 0.4f);
        var sparks = GameObject.CreateTemplate("Sparks");
        sparks.Transform.SetParent(root.Transform, false);
        Burst(sparks, new Color(1f, 0.85f, 0.45f, 1f), size: 0.07f, speed: 6f, life: 0.6f, gravity: 1f, spread: 85f, grow: 0.3f);
        var smoke = GameObject.CreateTemplate("Smoke");
        smoke.Transform.SetParent(root.Transform, false);
        Burst(smoke, new Color(0.55f, 0.55f, 0.55f, 0.6f), size: 0.35f, speed: 0.6f, life: 1.4f, gravity: -0.05f, spread: 60f, grow: 3f);
        return root;
    }

    static void Burst(GameObject go, Color color, float size, float speed, float life, float gravity, float spread, float grow)
    {
        var ps = EffectParticles.Add(go, color, size, speed, life, spread, grow, gravity);
        // One short burst per play: the car caps it by the impact's size.
        ps.Looping = false;
        ps.Duration = 0.12f;
        ps.RateOverTime = 600f;
    }
}
