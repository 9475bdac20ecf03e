namespace Flinkle.Match3.Model;

/// <summary>Someone the level lab lets play: a bot that picks one swap at a time.</summary>
public interface ILevelPlayer
{
    /// <summary>The move the player would make, or null when there is none.</summary>
    Move? ChooseMove(Match3Game game);
}
