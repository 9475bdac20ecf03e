namespace Flinkle.Match3.Model;

/// <summary>The player's move was a big one: the view may show a compliment text.</summary>
public sealed record ComplimentEarned(ComplimentKind Kind) : BoardEvent;
