namespace Torquetown.Tests.Support;

/// <summary>What a test hears in a rendered sound: the level at a frequency, a note's fundamental, its share of highs.</summary>
public static class Spectrum
{
    /// <summary>The left channel of interleaved stereo.</summary>
    public static float[] Left(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = stereo[2 * i];
        return mono;
    }

    /// <summary>Amplitude of the component at <paramref name="frequency"/> hertz (Hann-windowed, so a sine of amplitude A reads about A).</summary>
    public static double Level(float[] s, double frequency, int rate) => Goertzel(Windowed(s), frequency, rate);

    static double[] Windowed(float[] s)
    {
        var w = new double[s.Length];
        for (int i = 0; i < s.Length; i++) w[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / s.Length));
        return w;
    }

    static double Goertzel(double[] w, double frequency, int rate)
    {
        double k = 2 * Math.Cos(2 * Math.PI * frequency / rate), s1 = 0, s2 = 0;
        foreach (double x in w)
        {
            double s0 = x + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - k * s1 * s2;
        return Math.Sqrt(Math.Max(0, power)) * 4.0 / w.Length;
    }

    /// <summary>
    /// The fundamental of a note expected near <paramref name="near"/> hertz: among the frequencies from three
    /// quarters to four thirds of it, the one whose first four harmonics carry the most. Searching that span
    /// keeps the octave above and below out, and summing harmonics keeps one weak partial from misleading it.
    /// </summary>
    public static double Fundamental(float[] s, double near, int rate)
    {
        var w = Windowed(s);
        double best = near, bestScore = -1;
        for (double f = near * 0.75; f <= near * 1.34; f *= 1.0025)
        {
            double score = 0;
            for (int k = 1; k <= 4; k++) score += Goertzel(w, f * k, rate);
            if (score > bestScore) { bestScore = score; best = f; }
        }
        return best;
    }

    /// <summary>Share of the energy above <paramref name="cutoff"/> hertz, through a two-pole high-pass.</summary>
    public static double HighShare(float[] s, double cutoff, int rate)
    {
        double w0 = 2 * Math.PI * cutoff / rate, cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * 0.7071);
        double a0 = 1 + alpha, b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = b0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, high = 0, all = 0;
        foreach (float x in s)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            high += y * y;
            all += x * (double)x;
        }
        return all <= 0 ? 0 : high / all;
    }
}
