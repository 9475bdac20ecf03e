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
        Assert.True(w.Until(() => w.World.FindByName("PickerTile4") is not null));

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
        var files = Directory.GetFiles(Pictures(w, 7)).Order().ToArray();
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        storage.OnPicked(files[..3], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 3 && !storage.IsLoading));
        Assert.Null(w.World.FindByName("GalleryPreview0"));

        storage.OnPicked(files[3..], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 7 && !storage.IsLoading));
        var widths = Enumerable.Range(0, 4).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([100, 101, 102, 103], widths);

        storage.OnPicked(null, OpenStorage.MaxSize);
        Assert.Equal(7, storage.SelectedPhotos);
    }

    [Fact]
    public async Task A_photo_larger_than_the_limit_loads_with_its_longer_side_at_1024_and_no_pixels_kept()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Directory.CreateTempSubdirectory("flinkle-pick-large-").FullName;
        var large = Path.Combine(folder, "large.jpg");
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
        w.Click("PickerTile0");
        w.Click("PickerCancelButton");
        w.Host.Frames(5);

        Assert.Null(w.World.FindByName("GalleryPicker"));
        Assert.Equal(0, storage.SelectedPhotos);
    }

    [Fact]
    public async Task A_pick_with_a_photo_that_cannot_be_decoded_names_it_and_keeps_the_others()
    {
        await using var w = await MenuWorld.StartAsync();
        var files = Directory.GetFiles(Pictures(w, 3)).Order().ToList();
        var broken = Path.Combine(Path.GetDirectoryName(files[0])!, "broken.jpg");
        File.WriteAllText(broken, "not a picture");
        files.Insert(1, broken);
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        storage.OnPicked(files, OpenStorage.MaxSize);
        Assert.True(w.Until(() => !storage.IsLoading && storage.SelectedPhotos == 3));

        Assert.Equal("Could not load broken.jpg", w.Text("HomeStatus"));
        var widths = Enumerable.Range(0, 3).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([100, 101, 102], widths);
    }

    [Fact]
    public void Only_regular_picture_files_with_content_are_listed_so_a_pipe_named_like_a_photo_blocks_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("flinkle-pick-odd-").FullName;
        try
        {
            Write(Path.Combine(folder, "a.jpg"), 100, 80);
            Write(Path.Combine(folder, "z.jpg"), 100, 80);
            File.WriteAllBytes(Path.Combine(folder, "empty.jpg"), []);
            Directory.CreateDirectory(Path.Combine(folder, "folder.jpg"));
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "x.jpg")])!;
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }

            Assert.Equal(["a.jpg", "z.jpg"], PictureFolder.List(folder).Select(Path.GetFileName));
            Assert.Null(PictureFolder.ReadPicture(Path.Combine(folder, "x.jpg"), out var why));
            Assert.NotNull(why);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_folder_of_more_than_a_page_is_paged_through_and_picks_are_kept_across_pages()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Path.Combine(w.World.Folders.PersistentDataPath, "many");
        Directory.CreateDirectory(folder);
        var count = PictureFolder.PageSize + 5;
        for (var i = 0; i < count; i++)
        {
            Write(Path.Combine(folder, $"m{i:000}.jpg"), 16, 16);
        }

        w.Click("StorageButton");
        var picker = w.World.FindByName("GalleryPicker")!.GetComponent<GalleryPicker>()!;
        picker.ShowFolder(folder);
        Assert.True(w.Until(() => w.World.FindByName("PickerTile" + (PictureFolder.PageSize - 1)) is not null, seconds: 60));
        w.Click("PickerTile0");
        Assert.Equal($"1 of {count} selected, page 1 of 2", w.Text("PickerStatus"));
        Assert.False(w.Object("PickerPreviousButton").GetComponent<Button>()!.Interactable);

        w.Click("PickerNextButton");
        Assert.True(w.Until(() => w.World.FindByName("PickerTile4") is not null));
        w.Host.Frames(3);
        Assert.Null(w.World.FindByName("PickerTile5"));
        w.Click("PickerTile4");
        Assert.Equal($"2 of {count} selected, page 2 of 2", w.Text("PickerStatus"));

        w.Click("PickerPreviousButton");
        Assert.True(w.Until(() => w.World.FindByName("PickerTile0") is { } first && first.FindChild("Order")!.GetComponent<Text>()!.Value == "1"));
        Assert.Equal([Path.Combine(folder, "m000.jpg"), Path.Combine(folder, $"m{count - 1:000}.jpg")], picker.Picked);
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

    private static void Write(string path, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 80, 120));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 80);
        File.WriteAllBytes(path, data.ToArray());
    }
}
