/*
 * Drives a list of banners from one clock, so they all show the same colour and text. OnUpdate
 * only writes to the banners' public fields; each HoloBanner applies them to its materials in its
 * own update.
 */
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>Cycles a group of holographic banners through the gradients' colours and through every banner text.</summary>
public sealed class AnimateIt : Behaviour
{
    public Gradient? gradient1, gradient2, gradient3;
    public float changeSign = 2f;
    public List<HoloBanner?> banners = new();
    public float duration = 10f;
    public float t;
    public float startTimeSign, startTimeFrame;
    public int deltaSign;
    public int totalSign = 16;

    protected override void OnStart()
    {
        ColourCycle.CheckGradients(Name, gradient1, gradient2, gradient3);
        foreach (var b in banners)
        {
            if (!b.IsAlive()) continue;
            b.banner = Banner.Barrier01;
            b.bannerSpeed = 5f;
        }
    }

    protected override void OnUpdate()
    {
        var colour = ColourCycle.Next(ref t, duration, gradient1, gradient2, gradient3, out _);
        // Stepped once outside the loop, so the counter moves by one however many banners there
        // are. From 0 the first step shows Barrier02, and 15 wraps to 0.
        bool step = ColourCycle.Step(ref startTimeSign, changeSign, ref deltaSign, totalSign);
        foreach (var b in banners)
        {
            if (!b.IsAlive()) continue;
            b.bannerColor = colour;
            if (step) b.banner = (Banner)deltaSign;
        }
    }
}
