/*
 * Drives one HoloSign by writing its public fields, which the sign applies in its own update.
 * Colour, symbol and frame run on separate timers, so symbol and frame changes drift against each
 * other.
 */
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>Cycles one holographic sign through its symbols and frames, colouring sign and frame from the gradients.</summary>
public sealed class AnimateIt2 : Behaviour
{
    public Gradient? gradient1, gradient2, gradient3;
    public float changeSign = 1f;
    public float changeFrame = 1.5f;
    public HoloSign? hs;
    public float duration = 10f;
    public float t;
    public float startTimeSign, startTimeFrame;
    public int deltaSign;
    public int totalSign = 24;
    public int deltaFrame;
    public int totalFrame = 12;

    protected override void OnStart()
    {
        ColourCycle.CheckGradients(Name, gradient1, gradient2, gradient3);
        if (!hs.IsAlive())
        {
            Log.Warning($"Prop sequencer '{Name}': no holographic sign to drive.");
            return;
        }
        hs.frame = Frame.Reticle;
        hs.frameSpeed = 0f;
        hs.sign = Sign.NoSign;
    }

    protected override void OnUpdate()
    {
        // Without a living sign the colour progress and both counters stand still too.
        if (!hs.IsAlive()) return;
        hs.signColor = ColourCycle.Next(ref t, duration, gradient1, gradient2, gradient3, out float x);
        // Uses the same x as the sign colour: at 0.25 the sign takes gradient1 at 0.25 and the
        // frame gradient3 at 0.75.
        hs.frameColor = ColourCycle.Mirrored(x, gradient1, gradient2, gradient3);
        if (ColourCycle.Step(ref startTimeSign, changeSign, ref deltaSign, totalSign)) hs.sign = (Sign)deltaSign;
        if (ColourCycle.Step(ref startTimeFrame, changeFrame, ref deltaFrame, totalFrame))
        {
            hs.frame = (Frame)deltaFrame;
            // The tape frames scroll; the others stand still.
            hs.frameSpeed = deltaFrame >= 2 && deltaFrame <= 7 ? 5f : 0f;
        }
    }
}
