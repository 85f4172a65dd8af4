using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.Tests.App;

public class CarSoundsTests
{
    static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.Samples * clip.Channels];
        Assert.True(clip.GetData(data, 0));
        return data;
    }

    static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Fact]
    public void Every_clip_is_named_audible_and_within_full_scale()
    {
        using var host = new HeadlessHost();
        var clips = CarSounds.Create();
        string[] names =
        {
            CarSounds.EngineIdle, CarSounds.EngineStart, CarSounds.EngineLowOn, CarSounds.EngineLowOff, CarSounds.EngineMediumOn,
            CarSounds.EngineMediumOff, CarSounds.EngineHighOn, CarSounds.EngineHighOff, CarSounds.TyreSkid, CarSounds.Wind, CarSounds.Impact,
        };
        Assert.Equal(names.Length, clips.Count);
        foreach (var name in names)
        {
            var clip = clips[name];
            Assert.Equal(name, clip.Name);
            var s = Samples(clip);
            Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{name}: sample {v}"));
            Assert.True(Rms(s) > 0.05f, $"{name} is nearly silent ({Rms(s)})");
        }
        Assert.InRange(clips[CarSounds.EngineStart].Length, 1f, 2.5f);
        Assert.InRange(clips[CarSounds.Impact].Length, 0.3f, 1f);
        // A one-shot dies away instead of stopping on a loud sample.
        var hit = Samples(clips[CarSounds.Impact]);
        Assert.True(MathF.Abs(hit[^1]) < 0.01f);
    }

    [Fact]
    public void Loops_last_whole_seconds_and_run_from_end_to_start_without_a_click()
    {
        using var host = new HeadlessHost();
        var clips = CarSounds.Create();
        foreach (var name in CarSounds.LoopNames)
        {
            var clip = clips[name];
            float cycles = clip.Length / CarSounds.LoopSeconds;
            Assert.True(MathF.Abs(cycles - MathF.Round(cycles)) < 0.01f && cycles >= 1f, $"{name} lasts {clip.Length} s");
            var s = Samples(clip);
            // The step across the seam is no bigger than the steps the sound makes anyway.
            float largest = 0f;
            for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= largest, $"{name}: seam step {seam}, largest step inside {largest}");
        }
    }

    [Fact]
    public void The_engine_climbs_in_pitch_with_speed_and_is_louder_on_the_throttle()
    {
        using var host = new HeadlessHost();
        var clips = CarSounds.Create();
        int Pitch(string n) => ZeroCrossings(Samples(clips[n]));
        Assert.True(Pitch(CarSounds.EngineIdle) < Pitch(CarSounds.EngineLowOff));
        Assert.True(Pitch(CarSounds.EngineLowOff) < Pitch(CarSounds.EngineMediumOff));
        Assert.True(Pitch(CarSounds.EngineMediumOff) < Pitch(CarSounds.EngineHighOff));
        foreach (var (on, off) in new[] { (CarSounds.EngineLowOn, CarSounds.EngineLowOff), (CarSounds.EngineMediumOn, CarSounds.EngineMediumOff), (CarSounds.EngineHighOn, CarSounds.EngineHighOff) })
            Assert.True(Rms(Samples(clips[on])) > Rms(Samples(clips[off])), $"{on} is not louder than {off}");
    }

    [Fact]
    public void The_same_call_makes_the_same_sounds()
    {
        using var host = new HeadlessHost();
        var a = CarSounds.Create();
        var b = CarSounds.Create();
        foreach (var (name, clip) in a) Assert.Equal(Samples(clip), Samples(b[name]));
    }
}
