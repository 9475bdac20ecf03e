namespace Flinkle.Match3.Model;

/// <summary>Two swapped specials (or a colour bomb and a candy) combine at To.</summary>
public sealed record ComboFired(Cell From, Cell To, ComboKind Kind) : BoardEvent;
