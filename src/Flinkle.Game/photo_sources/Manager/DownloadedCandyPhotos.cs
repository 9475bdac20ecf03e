using Flinkle.Engine.Assets;
using Flinkle.Match3.Candies;

namespace Flinkle.Game.PhotoSources;

/// <summary>
/// Lends the download manager's photos to the candies. The manager refuses an id outside its set, while a
/// candy asks for its colour whatever was loaded; such an id is "no photo" and the candy keeps its own art.
/// </summary>
public sealed class DownloadedCandyPhotos(DownloadManager manager) : ICandyImageSource
{
    public Sprite? GetImageById(int id) =>
        manager.IsAlive && id >= 1 && id <= manager.GetCount() ? manager.GetImageById(id) : null;
}
