/*
 * Measures the synthesised sounds themselves rather than their settings. One test ranks the
 * effects by their loudest moment in three groups, routine, middle and rewards; the other uses
 * Pitch to compare the first notes of match cues.
 */
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Audio;

public sealed class LoudnessOrderTests
{
    private static readonly SoundEffect[] Routine = [SoundEffect.Swap, SoundEffect.Button];
    private static readonly SoundEffect[] Rewards = [SoundEffect.Special, SoundEffect.SpecialMade, SoundEffect.Combo, SoundEffect.Win];

    [Fact]
    public void Routine_sounds_are_the_quietest_and_rewards_the_loudest_as_measured()
    {
        var loudness = Enum.GetValues<SoundEffect>().ToDictionary(e => e, e =>
        {
            var b = SoundRecipes.Build(e);
            return Loudness.LoudestDb(b.Samples, b.SampleRate);
        });
        // Every effect named in neither list lands here, so a new one is checked without any
        // change.
        var middle = loudness.Keys.Except(Routine).Except(Rewards).ToList();

        var loudestRoutine = Routine.Max(e => loudness[e]);
        var quietestReward = Rewards.Min(e => loudness[e]);
        Assert.All(middle.Concat(Rewards), e => Assert.True(loudness[e] > loudestRoutine + 1, $"{e} at {loudness[e]:0.0} is not above the routine sounds"));
        Assert.All(middle, e => Assert.True(loudness[e] < quietestReward, $"{e} at {loudness[e]:0.0} is as loud as a reward"));
        // Win is itself among the rewards, so it has to be the maximum or within 0.01 dB of it.
        Assert.True(loudness[SoundEffect.Win] >= Rewards.Max(e => loudness[e]) - 0.01, "the win is the loudest of all");
    }

    [Fact]
    public void Each_wave_of_a_cascade_climbs_in_pitch_and_the_takes_of_a_wave_differ()
    {
        // The variant is held at 1 so that only the step changes; a factor of 1.05 is a little
        // under a semitone (1.059).
        var pitches = Enumerable.Range(0, SoundCue.MatchSteps).Select(step => Pitch(new SoundCue(SoundEffect.Match, step, 1))).ToList();
        Assert.All(pitches.Zip(pitches.Skip(1)), pair => Assert.True(pair.Second > pair.First * 1.05, $"{pair.Second:0} Hz does not climb from {pair.First:0} Hz"));

        var takes = Enumerable.Range(0, SoundCue.MatchVariants).Select(v => Pitch(new SoundCue(SoundEffect.Match, 2, v))).ToList();
        Assert.Equal(takes.Count, takes.Distinct().Count());

        // A little variation only: the takes stay within a quarter tone of each other.
        Assert.True(takes.Max() / takes.Min() < Math.Pow(2, 0.5 / 12));
    }

    // The fundamental of a match's first note, by counting upward zero crossings before its second note starts.
    private static double Pitch(SoundCue cue)
    {
        var samples = SoundRecipes.Build(cue).Samples[..(int)(SoundRecipes.SampleRate * 0.035)];
        var crossings = new List<double>();
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                // Places the crossing between two samples: -0.1 followed by 0.3 crosses a quarter
                // of the way, at i - 0.75.
                crossings.Add(i - 1 + (samples[i - 1] / (samples[i - 1] - samples[i])));
            }
        }

        // n crossings span n - 1 periods: at 44,100 Hz, 11 crossings over 441 samples give 1000
        // Hz. At least two are needed.
        return SoundRecipes.SampleRate * (crossings.Count - 1) / (crossings[^1] - crossings[0]);
    }
}
