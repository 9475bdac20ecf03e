using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;

namespace Flinkle.Match3.Candies;

/// <summary>The hook the game plugs its photo lookup into; candies read it when they start or change colour.</summary>
public static class CandyImages
{
    private static readonly WorldLocal<ICandyImageSource?> _source = new();

    /// <summary>The current world's photo source; null shows the candies' own art.</summary>
    public static ICandyImageSource? Source
    {
        get => _source.Value;
        set => _source.Value = value;
    }

    /// <summary>The photo of a candy colour (0-5): the source's image id colour + 1.</summary>
    public static Sprite? PhotoFor(int colour)
    {
        if (colour < 0 || Source is null)
        {
            return null;
        }

        var sprite = Source.GetImageById(colour + 1);
        return sprite is { IsAlive: true } ? sprite : null;
    }
}
