using System.Collections.Concurrent;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Assets;

/// <summary>
/// The pixels of every picture drawn in code, kept for the process by name and size: worlds and threads share
/// them, so a scene's art can be drawn on worker threads before the scene shows and only uploaded on the main thread.
/// </summary>
public static class ArtPixelCache
{
    private static readonly ConcurrentDictionary<(string Name, int Size), Lazy<PixelImage>> _pictures = new();

    /// <summary>How many pictures have been drawn (or are being drawn).</summary>
    public static int Count => _pictures.Count;

    public static bool Contains(string name, int size) => _pictures.TryGetValue((name, size), out var p) && p.IsValueCreated;

    /// <summary>The picture's pixels, drawn by the first thread that asks; the others wait for that drawing.</summary>
    public static PixelImage Pixels(ArtPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var key = (picture.Name, picture.Size);
        var lazy = _pictures.GetOrAdd(key, static (_, draw) => new Lazy<PixelImage>(draw, LazyThreadSafetyMode.ExecutionAndPublication), picture.Draw);
        try
        {
            return lazy.Value;
        }
        catch
        {
            // A drawing that failed is tried again by the next caller rather than failing for good.
            _pictures.TryRemove(new KeyValuePair<(string, int), Lazy<PixelImage>>(key, lazy));
            throw;
        }
    }

    /// <summary>
    /// Draws the pictures not drawn yet on worker threads, on half the cores so the frame loop and other start-up work keep theirs. A picture that fails
    /// fails the task and is drawn again at its first use.
    /// </summary>
    public static Task PrepareAsync(IEnumerable<ArtPicture> pictures, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var todo = pictures.Where(p => !Contains(p.Name, p.Size)).DistinctBy(p => (p.Name, p.Size)).ToList();
        var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        return Parallel.ForEachAsync(todo, options, static (picture, _) =>
        {
            Pixels(picture);
            return ValueTask.CompletedTask;
        });
    }
}
