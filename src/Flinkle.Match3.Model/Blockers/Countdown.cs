namespace Flinkle.Match3.Model;

public sealed partial class BlockerKind
{
    /// <summary>A countdown candy: a coloured candy whose number drops every move; at 0 the level is lost unless it was matched or blasted first.</summary>
    public static BlockerKind Countdown { get; } = new("countdowns", "countdown candy", BlockerPlace.OnCandy, BlockerHits.Matched | BlockerHits.Blast, 9, '!')
    {
        Candy = CandyKind.Countdown,
        HasGoal = false,
        CountsDown = true,
    };
}
