namespace Flinkle.Match3.Audio;

/// <summary>
/// One rendering of an effect. Most effects have one; a match has one per cascade wave (<see cref="Step"/>,
/// climbing in pitch) and a few takes of each (<see cref="Variant"/>), so a long cascade never repeats a sample.
/// </summary>
public readonly record struct SoundCue(SoundEffect Effect, int Step = 0, int Variant = 0)
{
    public const int MatchSteps = 8;
    public const int MatchVariants = 3;

    /// <summary>Every cue there is, for synthesising them all ahead.</summary>
    public static IEnumerable<SoundCue> All =>
        Enum.GetValues<SoundEffect>().SelectMany(e => e == SoundEffect.Match
            ? Enumerable.Range(0, MatchSteps).SelectMany(s => Enumerable.Range(0, MatchVariants).Select(v => new SoundCue(e, s, v)))
            : [new SoundCue(e)]);

    /// <summary>The match of a cascade's <paramref name="wave"/> (1 for the first); past the top step it stays there.</summary>
    public static SoundCue MatchOfWave(int wave, int take) =>
        new(SoundEffect.Match, Math.Clamp(wave - 1, 0, MatchSteps - 1), ((take % MatchVariants) + MatchVariants) % MatchVariants);
}
