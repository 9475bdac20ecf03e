namespace Flinkle.Theme;

/// <summary>The candy colours a themed button comes in.</summary>
public enum ButtonStyle
{
    /// <summary>Go ahead: play, confirm.</summary>
    Green,

    /// <summary>Everyday actions.</summary>
    Blue,

    /// <summary>Shop, coins, rewards.</summary>
    Orange,

    /// <summary>Cancel, close, leave.</summary>
    Pink,

    /// <summary>Special offers and boosters.</summary>
    Purple,

    /// <summary>Quiet secondary action on a coloured ground; its label is dark.</summary>
    White,
}
