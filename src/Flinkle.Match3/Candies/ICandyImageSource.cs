using Flinkle.Engine.Assets;

namespace Flinkle.Match3.Candies;

/// <summary>Where coloured candies get their photos: id = colour + 1, null when there is no photo for it.</summary>
public interface ICandyImageSource
{
    Sprite? GetImageById(int id);
}
