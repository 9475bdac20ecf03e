namespace Flinkle.Match3.Model;

/// <summary>The points table. Match points grow with the cascade wave; the rest are flat.</summary>
public static class ScoreRules
{
    public const int LineMatch = 60;
    public const int StripedMatch = 120;
    public const int WrappedOrColourBombMatch = 200;
    public const int CandyClearedBySpecial = 60;
    public const int BlockerLayer = 20;
    public const int CollectableBroughtDown = 200;

    /// <summary>A match's points: wave 1 gives the base, each further wave one base more.</summary>
    public static int ForMatch(MatchShape shape, int wave) => wave * shape switch
    {
        MatchShape.LineOfFour => StripedMatch,
        MatchShape.Cross or MatchShape.LineOfFive => WrappedOrColourBombMatch,
        _ => LineMatch,
    };

    /// <summary>The bonus for combining two specials, on top of what they clear.</summary>
    public static int ForCombo(ComboKind kind) => kind switch
    {
        ComboKind.StripedStriped => 200,
        ComboKind.StripedWrapped => 300,
        ComboKind.WrappedWrapped => 400,
        ComboKind.ColourBombPlain => 100,
        ComboKind.ColourBombStriped => 400,
        ComboKind.ColourBombWrapped => 500,
        _ => 1000,
    };
}
