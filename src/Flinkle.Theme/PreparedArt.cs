using System.Collections.Concurrent;
using Flinkle.Engine.Rendering;

namespace Flinkle.Theme;

/// <summary>
/// Themed pictures drawn ahead on worker threads, kept by name until a theme takes them; a picture is taken once,
/// so later worlds draw their own.
/// </summary>
internal static class PreparedArt
{
    private static readonly ConcurrentDictionary<string, Lazy<PixelImage>> _pictures = new(StringComparer.Ordinal);

    /// <summary>
    /// Draws the pictures in their order on <paramref name="workers"/> worker threads; a few are enough, and
    /// more would take the cores the rest of the start needs.
    /// </summary>
    public static void Prepare(IEnumerable<(string Name, Func<PixelImage> Draw)> pictures, int workers)
    {
        var queue = new ConcurrentQueue<Lazy<PixelImage>>(pictures.Select(p => _pictures.GetOrAdd(p.Name, _ => new Lazy<PixelImage>(p.Draw))));
        for (var i = 0; i < workers; i++)
        {
            _ = Task.Run(() =>
            {
                while (queue.TryDequeue(out var picture))
                {
                    Draw(picture);
                }
            });
        }
    }

    /// <summary>
    /// The picture drawn ahead under <paramref name="name"/>, waiting for it while it is being drawn, or drawn now
    /// when no worker has started it; null when none was asked for.
    /// </summary>
    public static PixelImage? Take(string name) => _pictures.TryRemove(name, out var picture) ? picture.Value : null;

    private static void Draw(Lazy<PixelImage> picture)
    {
        try
        {
            _ = picture.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The picture keeps its failure and throws it again where it is taken, on the thread that needs it.
        }
    }
}
