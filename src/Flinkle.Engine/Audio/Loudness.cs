namespace Flinkle.Engine.Audio;

/// <summary>
/// Level measures of a mono signal: peak, K-weighted loudness (the broadcast weighting that follows how loud a
/// sound seems rather than how high its peaks are) and the level of a stretch, all in dB below full scale.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures as, so tables and comparisons stay finite.</summary>
    public const double Silence = -120;

    public static double Decibels(double amplitude) => amplitude <= 0 ? Silence : Math.Max(Silence, 20 * Math.Log10(amplitude));

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return Decibels(max);
    }

    /// <summary>
    /// The RMS level of the last <paramref name="seconds"/> of sound, trailing digital silence left off, so a note
    /// that stops dead shows up even when the file is padded after it.
    /// </summary>
    public static double TailDb(ReadOnlySpan<float> samples, int sampleRate, double seconds = 0.01)
    {
        var end = samples.Length;
        while (end > 0 && Math.Abs(samples[end - 1]) < 1e-6f)
        {
            end--;
        }

        samples = samples[..end];
        if (samples.IsEmpty)
        {
            return Silence;
        }

        var count = Math.Min(samples.Length, Math.Max(1, (int)(sampleRate * seconds)));
        return Decibels(Math.Sqrt(MeanSquare(samples[^count..])));
    }

    /// <summary>K-weighted loudness of the loudest <paramref name="window"/> seconds (100 ms suits short effects).</summary>
    public static double LoudestDb(ReadOnlySpan<float> samples, int sampleRate, double window = 0.1)
    {
        var squares = WeightedSquares(samples, sampleRate);
        var size = Math.Min(squares.Length, Math.Max(1, (int)(sampleRate * window)));
        var sum = 0.0;
        var best = 0.0;
        for (var i = 0; i < squares.Length; i++)
        {
            sum += squares[i];
            if (i >= size)
            {
                sum -= squares[i - size];
            }

            best = Math.Max(best, sum);
        }

        return ToLoudness(best / size);
    }

    /// <summary>Gated integrated loudness over the whole signal (400 ms blocks, absolute and relative gates).</summary>
    public static double IntegratedDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = Blocks(WeightedSquares(samples, sampleRate), sampleRate, 0.4, 0.1).Where(b => ToLoudness(b) > -70).ToList();
        if (blocks.Count == 0)
        {
            return Silence;
        }

        var relative = ToLoudness(blocks.Average()) - 10;
        var kept = blocks.Where(b => ToLoudness(b) > relative).ToList();
        return ToLoudness(kept.Average());
    }

    /// <summary>How much the loudness moves over the signal: the spread of 3 s windows from the 10th to the 95th percentile, in LU.</summary>
    public static double RangeLu(ReadOnlySpan<float> samples, int sampleRate)
    {
        var levels = Blocks(WeightedSquares(samples, sampleRate), sampleRate, 3, 1)
            .Select(ToLoudness).Where(l => l > -70).ToList();
        if (levels.Count < 2)
        {
            return 0;
        }

        var relative = ToLoudness(levels.Select(l => Math.Pow(10, (l + 0.691) / 10)).Average()) - 20;
        var kept = levels.Where(l => l > relative).Order().ToList();
        return Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    private static double ToLoudness(double meanSquare) => meanSquare <= 0 ? Silence : Math.Max(Silence, -0.691 + (10 * Math.Log10(meanSquare)));

    private static double Percentile(List<double> sorted, double p) => sorted[(int)Math.Round(p * (sorted.Count - 1))];

    private static double MeanSquare(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return samples.Length == 0 ? 0 : sum / samples.Length;
    }

    private static double[] WeightedSquares(ReadOnlySpan<float> samples, int sampleRate)
    {
        // The two stages of K-weighting: a shelf for the head's boost of the highs, and a high-pass for the lows we barely hear.
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        var squares = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i]));
            squares[i] = y * y;
        }

        return squares;
    }

    private static IEnumerable<double> Blocks(double[] squares, int sampleRate, double seconds, double step)
    {
        var size = (int)(sampleRate * seconds);
        var hop = (int)(sampleRate * step);
        if (squares.Length < size)
        {
            if (squares.Length > 0)
            {
                yield return squares.Average();
            }

            yield break;
        }

        for (var start = 0; start + size <= squares.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = start; i < start + size; i++)
            {
                sum += squares[i];
            }

            yield return sum / size;
        }
    }
}
