namespace Flinkle.Match3.Model;

/// <summary>What two swapped candies do together.</summary>
public enum ComboKind
{
    /// <summary>Row and column through the target cell.</summary>
    StripedStriped,
    /// <summary>Three rows and three columns centred on the target cell.</summary>
    StripedWrapped,
    /// <summary>5 x 5 around the target cell, twice.</summary>
    WrappedWrapped,
    /// <summary>Every candy of the partner's colour.</summary>
    ColourBombPlain,
    /// <summary>Every candy of the partner's colour turns striped and fires.</summary>
    ColourBombStriped,
    /// <summary>Every candy of the partner's colour turns wrapped and fires.</summary>
    ColourBombWrapped,
    /// <summary>The whole board.</summary>
    ColourBombColourBomb,
}
