namespace Flinkle.Match3.Model;

/// <summary>A special candy appears in the cell (made by a match, a colour bomb combination or the award).</summary>
public sealed record SpecialMade(Cell Cell, Candy Candy) : BoardEvent;
