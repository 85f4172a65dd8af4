/*
 * Reads the generated clips back as raw samples and measures level, peak, the jump across a loop's
 * seam, brightness and repeatability. AllClips gathers the car, drivetrain, collision and engine
 * clips with a flag for looping, and three of the tests walk that list, so a generator left out of
 * it goes unchecked there. The throttle test instead takes its on and off clips straight from one
 * engine voice. Each test opens a headless host before it creates clips.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The generated car sounds as clips: level, seams, determinism, and what load does to an engine.</summary>
public class CarSoundsTests
{
    static float[] Samples(AudioClip clip)
    {
        // Sized for all channels together, and a failed read stops the test here instead of
        // leaving zeros to be measured.
        var data = new float[clip.Samples * clip.Channels];
        Assert.True(clip.GetData(data, 0));
        return data;
    }

    static float Rms(float[] s)
    {
        // The root of the mean square, summed in double so that small squares are not lost in a
        // long clip. An empty clip gives NaN, which fails the loudness check.
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The start sound is left out because these are treated as loops; AllClips adds it separately
    /// as a one-shot.
    /// </summary>
    static IEnumerable<AudioClip?> EngineClips(YVC_EngineSound e) => new[]
    {
        e.audioClip_Engine_idle, e.audioClip_Engine_reverse, e.audioClip_Engine_maximum, e.audioClip_Engine_highOn, e.audioClip_Engine_highOff,
        e.audioClip_Engine_mediumOn, e.audioClip_Engine_mediumOff, e.audioClip_Engine_lowOn, e.audioClip_Engine_lowOff,
    };

    /// <summary>Every generated car clip with whether it loops.</summary>
    static List<(AudioClip Clip, bool Loop)> AllClips()
    {
        var all = new List<(AudioClip, bool)>();
        foreach (var (name, clip) in CarSounds.Create()) all.Add((clip, CarSounds.LoopNames.Contains(name)));
        // Two directions times two listening places give four gear shift clips.
        foreach (bool down in new[] { false, true })
            foreach (bool inside in new[] { false, true }) all.Add((DrivetrainSounds.GearShift(down, inside), false));
        for (int i = 0; i < DrivetrainSounds.BackfireCount; i++) all.Add((DrivetrainSounds.Backfire(i), false));
        all.Add((DrivetrainSounds.TurboClip(), true));
        all.Add((DrivetrainSounds.NitrousClip(), true));
        foreach (var c in CollisionSounds.Impacts()) all.Add((c, false));
        all.Add((CollisionSounds.ScratchLoop(), true));
        foreach (var voice in EngineVoice.All)
        {
            var e = voice.Sound(7200f);
            foreach (var c in EngineClips(e)) all.Add((c!, true));
            all.Add((e.audioClip_Engine_start!, false));
        }
        return all;
    }

    [Fact]
    public void Every_clip_is_named_audible_and_within_full_scale_and_a_one_shot_dies_away()
    {
        using var host = new HeadlessHost();
        var clips = AllClips();
        // A name used twice makes the distinct count smaller than the list.
        Assert.Equal(clips.Count, clips.Select(c => c.Clip.Name).Distinct().Count());
        foreach (var (clip, loop) in clips)
        {
            var s = Samples(clip);
            Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{clip.Name}: sample {v}"));
            // An RMS of 0.03 is about 30 dB below full scale.
            Assert.True(Rms(s) > 0.03f, $"{clip.Name} is nearly silent ({Rms(s)})");
            // Playback of a one-shot ends on its last sample, so a value well away from zero there
            // would be heard as a click. Loops are left to the seam test.
            if (!loop) Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} stops on {s[^1]}");
        }
        Assert.InRange(EngineVoice.V6.Sound(7200f).audioClip_Engine_start!.Length, 1.5f, 3f);
    }

    [Fact]
    public void Loops_run_from_end_to_start_without_a_click()
    {
        using var host = new HeadlessHost();
        foreach (var (clip, loop) in AllClips())
        {
            if (!loop) continue;
            var s = Samples(clip);
            Assert.True(clip.Length >= 0.4f, $"{clip.Name} lasts {clip.Length} s");
            // The step across the seam is no bigger than the steps the sound makes anyway.
            float largest = 0f;
            for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            float seam = MathF.Abs(s[0] - s[^1]);
            // If the largest step inside the clip is 0.08, a seam step of 0.05 passes and one of
            // 0.2 fails.
            Assert.True(seam <= largest, $"{clip.Name}: seam step {seam}, largest step inside {largest}");
        }
    }

    [Theory]
    [MemberData(nameof(Voices))]
    public void On_the_throttle_an_engine_is_louder_and_brighter_than_coasting(int voiceIndex)
    {
        using var host = new HeadlessHost();
        var e = EngineVoice.All[voiceIndex].Sound(7200f);
        foreach (var (on, off) in new[] { (e.audioClip_Engine_lowOn, e.audioClip_Engine_lowOff), (e.audioClip_Engine_mediumOn, e.audioClip_Engine_mediumOff), (e.audioClip_Engine_highOn, e.audioClip_Engine_highOff) })
        {
            float[] a = Samples(on!), b = Samples(off!);
            // A factor of 1.4 in RMS is roughly 3 dB.
            Assert.True(Rms(a) > 1.4f * Rms(b), $"{on!.Name} {Rms(a)} against {off!.Name} {Rms(b)}");
            // Harder firings ring the pipes' upper resonances.
            Assert.True(Brightness(a) > Brightness(b), $"{on.Name} is no brighter than {off.Name}");
        }
    }

    /// <summary>
    /// Indices are taken from the array's length, so a voice added to EngineVoice.All gets its own
    /// case.
    /// </summary>
    public static TheoryData<int> Voices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < EngineVoice.All.Length; i++) data.Add(i);
        return data;
    }

    // Share of the sound's energy in its sample-to-sample changes: the higher, the more high frequencies.
    static float Brightness(float[] s)
    {
        // Both sums grow with the square of the level, so the ratio does not depend on loudness
        // and a louder clip is not brighter for that alone. Samples of 1, -1, 1, -1 give 12 / 3 =
        // 4, while a constant signal gives 0.
        double d = 0, e = 0;
        for (int i = 1; i < s.Length; i++)
        {
            double x = s[i] - s[i - 1];
            d += x * x;
            e += s[i] * (double)s[i];
        }
        return (float)(d / e);
    }

    [Fact]
    public void Each_car_has_its_own_engine_and_the_same_call_makes_the_same_sounds()
    {
        using var host = new HeadlessHost();
        Assert.Equal(5, EngineVoice.Garage.Select(v => v.Cylinders).Count());
        Assert.Equal(EngineVoice.Garage.Length, EngineVoice.Garage.Distinct().Count());
        Assert.Equal(4, EngineVoice.ForCar(0).Cylinders);
        // An index that belongs to no car falls back to the V6 voice.
        Assert.Same(EngineVoice.V6, EngineVoice.ForCar(-1));
        var a = AllClips();
        var b = AllClips();
        // Pairs the clips by position, which relies on AllClips listing them in the same order on
        // both calls, and then compares them sample by sample.
        for (int i = 0; i < a.Count; i++) Assert.Equal(Samples(a[i].Clip), Samples(b[i].Clip));
    }
}
