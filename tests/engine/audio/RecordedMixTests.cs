using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Audio;

/// <summary>
/// A busy scene mixed frame by frame must sound as it was recorded: every path of the mixer at once (mono and
/// stereo clips at other rates, pitches that step over the loop point, a clip ending mid-block, a filtered
/// source with a one-shot, nested groups with their low-passes and a volume ramp, moving sources with Doppler
/// and one source over the voice budget). A faster mixer may reorder its sums, so the match is within float noise.
/// </summary>
public class RecordedMixTests : AudioFixture
{
    const int ChunkFrames = 800;
    const int Chunks = 12;

    /// <summary>Per chunk of the recording: the left and right RMS and the left and right sample in its middle.</summary>
    static readonly float[,] Recorded =
    {
        { 0.365348f, 0.17315184f, 0.36672854f, 0.16747522f },
        { 0.3533509f, 0.16847245f, 0.020775542f, -0.19375059f },
        { 0.3284811f, 0.16767287f, -0.07316905f, -0.24686226f },
        { 0.33421728f, 0.14369856f, 0.3670599f, -0.0017925883f },
        { 0.3428568f, 0.16093446f, 0.46787754f, 0.17672442f },
        { 0.335327f, 0.16833599f, 0.0010886844f, -0.2794377f },
        { 0.23041679f, 0.10948108f, 0.12824911f, -0.053454705f },
        { 0.17024624f, 0.081833445f, 0.17510216f, 0.03813932f },
        { 0.17388442f, 0.0892961f, 0.2589019f, 0.10593807f },
        { 0.16458637f, 0.091185845f, 0.06721978f, -0.062222198f },
        { 0.1545525f, 0.08632896f, 0.116621085f, -0.034697585f },
        { 0.16985767f, 0.08316271f, 0.16272667f, 0.025006946f },
    };

    [Fact]
    public void A_busy_scene_mixes_as_recorded()
    {
        var print = Fingerprint(MixScene());

        Assert.Equal(Chunks, Recorded.GetLength(0));
        for (int c = 0; c < Chunks; c++)
            for (int k = 0; k < 4; k++)
                Assert.True(MathF.Abs(print[c, k] - Recorded[c, k]) <= 2e-6f + 1e-5f * MathF.Abs(Recorded[c, k]),
                    $"chunk {c}, figure {k}: {print[c, k]:R} mixed, {Recorded[c, k]:R} recorded");
    }

    float[] MixScene()
    {
        AudioSettings.MaxVoices = 5;
        var listener = Listener(new Vector3(0.5f, 1f, -1f), yaw: 30f);
        var mixer = new AudioMixer("Recorded");
        var engine = mixer.AddGroup("Engine");
        var effects = mixer.AddGroup("Effects", engine);
        mixer.SetFloat("Master_LowPassFrequency", 4000f);
        mixer.SetFloat("Master_LowPassQ", 1.5f);
        mixer.SetFloat("Engine_Volume", -3f);
        mixer.SetFloat("Effects_LowPassFrequency", 2500f);

        var saw = Synth.ToClip("saw", Synth.Tone(Waveform.Saw, Synth.LoopFrequency(110f, 0.05f), 0.05f));
        var near = Source(saw, new Vector3(3f, 0f, 4f), spatialBlend: 1f);
        near.Pitch = 1.3f;
        near.MinDistance = 2f;
        near.OutputAudioMixerGroup = engine;

        var stereo = new float[2 * 11025];
        var left = Synth.Tone(Waveform.Square, 300f, 0.5f, 22050, 0.4f);
        var right = Synth.Noise(NoiseColor.Pink, 0.5f, seed: 3, sampleRate: 22050, amplitude: 0.3f);
        for (int i = 0; i < 11025; i++) { stereo[2 * i] = left[i]; stereo[2 * i + 1] = right[i]; }
        var wide = Source(AudioClip.Create("wide", 11025, 2, 22050, stereo));
        wide.Pitch = 0.7f;
        wide.PanStereo = -0.4f;
        wide.OutputAudioMixerGroup = effects;

        var burst = Source(Synth.ToClip("burst", Synth.Noise(NoiseColor.White, 0.25f, seed: 5, amplitude: 0.6f)), new Vector3(-2f, 0f, 1f), spatialBlend: 0.6f, play: false);
        burst.Loop = false;
        burst.Pitch = 2.7f;
        burst.Play();

        var muffled = Source(Sine(900f, 0.3f), new Vector3(0f, 0f, 8f), spatialBlend: 1f);
        muffled.GameObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = 1500f;
        muffled.OutputAudioMixerGroup = engine;
        muffled.Volume = 0.8f;

        var passing = Source(Sine(500f, 0.5f, amplitude: 0.3f), new Vector3(-30f, 0f, 5f), spatialBlend: 1f);
        passing.Pitch = 0.9f;
        passing.MinDistance = 3f;
        passing.Spread = 60f;
        passing.OutputAudioMixerGroup = effects;

        var unheard = Source(Constant(0.9f), new Vector3(0f, 0f, 60f), spatialBlend: 1f);
        unheard.Priority = 250;

        var mix = new float[2 * ChunkFrames * Chunks];
        var chunk = new float[2 * ChunkFrames];
        const float dt = 1f / 60f;
        for (int c = 0; c < Chunks; c++)
        {
            passing.Transform.Position += new Vector3(40f * dt, 0f, 0f);
            near.Transform.Position += new Vector3(0f, 0f, -3f * dt);
            listener.Transform.Position += new Vector3(0f, 0f, 2f * dt);
            if (c == 3) muffled.PlayOneShot(Constant(0.5f, 0.1f), 0.7f);
            if (c == 6) mixer.SetFloat("Master_Volume", -6f);
            Host.Step(dt);
            AudioEngine.Instance.Render(chunk, ChunkFrames);
            chunk.CopyTo(mix, 2 * ChunkFrames * c);
        }
        return mix;
    }

    static float[,] Fingerprint(float[] mix)
    {
        var print = new float[Chunks, 4];
        for (int c = 0; c < Chunks; c++)
        {
            var part = mix[(2 * ChunkFrames * c)..(2 * ChunkFrames * (c + 1))];
            print[c, 0] = Rms(Channel(part, 0));
            print[c, 1] = Rms(Channel(part, 1));
            print[c, 2] = part[ChunkFrames];
            print[c, 3] = part[ChunkFrames + 1];
        }
        return print;
    }
}
