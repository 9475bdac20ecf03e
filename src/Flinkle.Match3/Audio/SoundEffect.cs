namespace Flinkle.Match3.Audio;

/// <summary>The kit's sound effects.</summary>
public enum SoundEffect
{
    Swap,
    Match,
    Special,
    Combo,
    Win,
    Lose,
    Button,
    Coin,

    /// <summary>A special candy appears on the board (<see cref="Special"/> is one going off).</summary>
    SpecialMade,
}
