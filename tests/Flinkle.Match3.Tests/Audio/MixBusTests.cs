/*
 * Checks the peaks of the finished mix and the SoftLimiter that keeps it under full scale.
 * OverMusic lays effects over both music stems at the default volumes; the tests then limit that
 * mix, or feed the limiter hand-made samples. The limiter works in place, so anything needed from
 * the unlimited signal has to be taken first.
 */
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Audio;

public sealed class MixBusTests
{
    /// <summary>
    /// Built once, on first use, and then mixed into a new Mixdown for every combination.
    /// </summary>
    private static readonly Lazy<(SampleBuffer Music, SampleBuffer Drive)> Music = new(MusicLoop.Build);

    [Fact]
    public void No_two_effects_together_over_the_music_at_full_intensity_go_past_full_scale_after_the_limiter()
    {
        var effects = Enum.GetValues<SoundEffect>().ToDictionary(e => e, SoundRecipes.Build);
        // The a <= b condition takes each pair once and also pairs an effect with itself: three
        // effects would give six pairs.
        var pairs = effects.Keys.SelectMany(a => effects.Keys.Where(b => a <= b).Select(b => new[] { a, b }));
        SoundEffect[] pileup = [SoundEffect.Match, SoundEffect.SpecialMade, SoundEffect.Special, SoundEffect.Combo, SoundEffect.Win];
        var worstSummed = double.MinValue;
        foreach (var together in pairs.Append(pileup))
        {
            var mix = OverMusic(together.Select(e => effects[e]));
            worstSummed = Math.Max(worstSummed, Loudness.PeakDb(mix.Samples));
            mix.Limit(new SoftLimiter(mix.SampleRate));
            var peak = Loudness.PeakDb(mix.Samples);
            Assert.True(peak < -0.4, $"{string.Join(" + ", together)} peaks at {peak:+0.00} dBFS after the limiter");
        }

        // The pile-up does go over when summed, so the limiter has been doing work, not idling.
        Assert.True(worstSummed > 0, $"the worst sum peaks at {worstSummed:0.0} dBFS");
    }

    [Fact]
    public void The_limiter_barely_touches_a_single_match_and_recovers_after_a_peak()
    {
        var match = OverMusic([SoundRecipes.Build(SoundEffect.Match)]);
        var before = match.Samples.ToArray();
        match.Limit(new SoftLimiter(match.SampleRate));
        // Each sample may change by 1% of its value, plus a millionth for samples near zero.
        Assert.All(before.Zip(match.Samples.ToArray()), pair => Assert.True(Math.Abs(pair.Second - pair.First) <= 0.01f * Math.Abs(pair.First) + 1e-6f));

        // A burst twice full scale, then a quiet tone: the burst is held under the ceiling, the tone comes back whole.
        const int rate = 44100;
        var signal = Enumerable.Range(0, rate).Select(i => (float)((i < rate / 10 ? 2 : 0.25) * Math.Sin(i * 0.05))).ToArray();
        var limiter = new SoftLimiter(rate);
        limiter.Process(signal, 1);
        Assert.True(signal[..(rate / 10)].Max(Math.Abs) < limiter.Ceiling);
        // The burst ends at 0.1 s and the check starts at 0.5 s, which leaves the gain 0.4 s to
        // recover.
        Assert.InRange(signal[(rate / 2)..].Max(Math.Abs), 0.2499, 0.2501);
    }

    [Fact]
    public void A_broken_sample_does_not_silence_the_bus_for_good()
    {
        var limiter = new SoftLimiter(44100);
        float[] frames = [float.NaN, float.NaN, 0.1f, -0.1f];
        limiter.Process(frames, 2);
        // The samples are two stereo frames; the NaN one is not checked, but the one after it must
        // come through unchanged.
        Assert.Equal([0.1f, -0.1f], frames[2..]);
    }

    private static Mixdown OverMusic(IEnumerable<SampleBuffer> effects)
    {
        var (music, drive) = Music.Value;
        var mix = new Mixdown(SoundRecipes.SampleRate, 3.5);

        // The music's loudest moment: a reprise bar, drive at full.
        var at = -MusicLoop.BarSeconds * 24;
        // Starting 24 bars before zero puts the opening of the mix at bar 24 of the loop, counted
        // from 0.
        mix.Add(at, music.Samples, music.SampleRate, KitAudio.DefaultMusicVolume, loop: true);
        mix.Add(at, drive.Samples, drive.SampleRate, KitAudio.DefaultMusicVolume, loop: true);
        foreach (var effect in effects)
        {
            mix.Add(0.02, effect.Samples, effect.SampleRate, KitAudio.DefaultEffectsVolume);
        }

        return mix;
    }
}
