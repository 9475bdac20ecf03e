using System.Collections;

namespace Flinkle.Engine.Assets;

/// <summary>
/// Makes a catalogue of pictures into a world's textures ahead of their first use, a few a frame, so a set of
/// kept art is whole early instead of growing with the first screen or popup that shows each picture.
/// </summary>
public static class ArtUploads
{
    /// <summary>
    /// A frame task that calls <paramref name="make"/> for every picture of <paramref name="catalogue"/> that
    /// <paramref name="has"/> denies, at most <paramref name="perFrame"/> a frame. Pixels not drawn yet are drawn on
    /// workers; a picture still being drawn waits for a later frame rather than holding this one.
    /// </summary>
    public static IEnumerator Prepare(IEnumerable<ArtPicture> catalogue, Func<ArtPicture, bool> has, Action<ArtPicture> make, int perFrame)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(has);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perFrame);
        var todo = new Queue<ArtPicture>(catalogue.DistinctBy(p => p.Name).Where(p => !has(p)));
        if (todo.Count == 0)
        {
            yield break;
        }

        // Drawn on workers where nothing has drawn them yet; a scene's own preparation has drawn most.
        _ = ArtPixelCache.PrepareAsync(todo);
        while (todo.Count > 0)
        {
            var made = 0;
            for (var left = todo.Count; left > 0 && made < perFrame; left--)
            {
                var picture = todo.Dequeue();
                if (has(picture))
                {
                    continue;
                }

                if (!ArtPixelCache.Contains(picture.Name, picture.Size))
                {
                    todo.Enqueue(picture);
                    continue;
                }

                make(picture);
                made++;
            }

            yield return null;
        }
    }
}
