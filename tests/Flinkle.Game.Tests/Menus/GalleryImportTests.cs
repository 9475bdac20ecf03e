/*
 * Checks how photos get from the gallery picker into the home screen's previews. Some tests click
 * through the picker itself, while others hand paths straight to OnPicked, the method that takes a
 * finished pick. Test pictures differ in width, so the width of a preview's texture tells which
 * file it shows and in what order. Loading runs over several frames, so tests wait for the
 * selected count and for IsLoading to clear before they look.
 */
using Flinkle.Engine.UI;
using Flinkle.Game.Menus;
using Flinkle.Game.Platform;
using Flinkle.Game.Tests.Menus.Support;
using SkiaSharp;

namespace Flinkle.Game.Tests.Menus;

public sealed class GalleryImportTests
{
    [Fact]
    public async Task Four_picked_in_the_picker_fill_the_previews_in_pick_order()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Pictures(w, 5);
        var storage = w.World.FindObjectOfType<OpenStorage>()!;
        w.Click("StorageButton");
        var picker = w.World.FindByName("GalleryPicker")!.GetComponent<GalleryPicker>()!;
        picker.ShowFolder(folder);
        // Tiles are numbered from 0, so the fifth picture has arrived once tile 4 exists.
        Assert.True(w.Until(() => w.World.FindByName("PickerTile4") is not null));

        // Neither ascending nor descending, so previews sorted by file could not pass. Tile 3
        // shows the picture 103 wide, which gives 103, 100, 104, 101.
        foreach (var tile in new[] { "PickerTile3", "PickerTile0", "PickerTile4", "PickerTile1" })
        {
            w.Click(tile);
        }

        Assert.Equal("4", w.Object("PickerTile1").FindChild("Order")!.GetComponent<Text>()!.Value);
        w.Click("PickerDoneButton");
        Assert.True(w.Until(() => storage.SelectedPhotos == 4 && !storage.IsLoading));

        Assert.Null(w.World.FindByName("GalleryPicker"));
        var widths = Enumerable.Range(0, 4).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([103, 100, 104, 101], widths);
        Assert.Empty(w.Successes);
    }

    [Fact]
    public async Task A_pick_of_three_leaves_the_previews_and_the_next_pick_of_four_shows_the_first_four_loaded()
    {
        await using var w = await MenuWorld.StartAsync();
        // GetFiles promises no order, so the paths are sorted to make the first three p0 to p2.
        var files = Directory.GetFiles(Pictures(w, 7)).Order().ToArray();
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        // Three photos are fewer than the four previews need, so they are kept but nothing is
        // shown yet.
        storage.OnPicked(files[..3], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 3 && !storage.IsLoading));
        Assert.Null(w.World.FindByName("GalleryPreview0"));

        // Picks add up: 3 + 4 = 7. The previews take the first four of all that were loaded, so
        // three come from the earlier pick and one, 103 wide, from this one.
        storage.OnPicked(files[3..], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 7 && !storage.IsLoading));
        var widths = Enumerable.Range(0, 4).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([100, 101, 102, 103], widths);

        // A null pick must leave the seven photos already selected untouched.
        storage.OnPicked(null, OpenStorage.MaxSize);
        Assert.Equal(7, storage.SelectedPhotos);
    }

    [Fact]
    public async Task A_photo_larger_than_the_limit_loads_with_its_longer_side_at_1024_and_no_pixels_kept()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Directory.CreateTempSubdirectory("flinkle-pick-large-").FullName;
        var large = Path.Combine(folder, "large.jpg");
        // Twice as wide as high, so bringing the longer side down to 1024 must give a height of
        // 512.
        Write(large, 3000, 1500);
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        storage.OnPicked([large], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 1 && !storage.IsLoading));

        var texture = storage.Sprites[0].Texture;
        Assert.Equal((1024, 512), (texture.Width, texture.Height));
        Assert.Null(texture.Pixels);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Cancel_in_the_picker_loads_nothing()
    {
        await using var w = await MenuWorld.StartAsync();
        var storage = w.World.FindObjectOfType<OpenStorage>()!;
        w.Click("StorageButton");
        w.World.FindByName("GalleryPicker")!.GetComponent<GalleryPicker>()!.ShowFolder(Pictures(w, 2));
        Assert.True(w.Until(() => w.World.FindByName("PickerTile1") is not null));
        // One tile is chosen first, so cancelling has a real choice to throw away.
        w.Click("PickerTile0");
        w.Click("PickerCancelButton");
        // A few frames pass so that a load started by mistake would have a chance to show.
        w.Host.Frames(5);

        Assert.Null(w.World.FindByName("GalleryPicker"));
        Assert.Equal(0, storage.SelectedPhotos);
    }

    /// <summary>Pictures named p0.jpg, p1.jpg ... 100, 101 ... pixels wide, so a test can tell them apart.</summary>
    private static string Pictures(MenuWorld w, int count)
    {
        var folder = Path.Combine(w.World.Folders.PersistentDataPath, "pictures");
        Directory.CreateDirectory(folder);
        for (var i = 0; i < count; i++)
        {
            Write(Path.Combine(folder, $"p{i}.jpg"), 100 + i, 80);
        }

        return folder;
    }

    /// <summary>
    /// The colour carries no meaning; only the size tells the pictures apart, and JPEG encoding
    /// keeps it exactly.
    /// </summary>
    private static void Write(string path, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 80, 120));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 80);
        File.WriteAllBytes(path, data.ToArray());
    }
}
