namespace Flinkle.Match3.Audio;

/// <summary>The parts of the music, each with its own texture.</summary>
public enum MusicSection
{
    /// <summary>The theme: pad, bass, arpeggio and tick.</summary>
    Theme,

    /// <summary>The second phrase: chords a bar each and a lead melody.</summary>
    Phrase,

    /// <summary>The break: the beat drops out, a pad and a few bells.</summary>
    Break,

    /// <summary>The theme again with a high melody over it.</summary>
    Reprise,
}
