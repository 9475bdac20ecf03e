/*
 * Tests picking photos from disk, from the picker's tiles to previews on the home screen and on to
 * a playable set of six. Some tests click through GalleryPicker; others call OpenStorage.OnPicked
 * directly to skip the picker. Fewer than six photos load as previews, while six or more bring up
 * GalleryOffer, whose Play button loads them into DownloadManager and opens the map. The helpers
 * at the end write pictures of known widths, pick them by number and check the resulting posts.
 * Loading spans frames, so tests wait for a tile, a count or a scene before asserting.
 */
using Flinkle.Engine.UI;
using Flinkle.Game.Menus;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Platform;
using Flinkle.Game.Scenes;
using Flinkle.Game.Tests.Menus.Support;
using SkiaSharp;

namespace Flinkle.Game.Tests.Menus;

/// <summary>
/// Photos are identified by texture width: p0.jpg is 100 pixels wide, p3.jpg 103. A list of widths
/// therefore shows both which pictures loaded and in what order.
/// </summary>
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
        // Tiles appear over time; once the last of the five is there, the clicks below can find
        // theirs.
        Assert.True(w.Until(() => w.World.FindByName("PickerTile4") is not null));

        foreach (var tile in new[] { "PickerTile3", "PickerTile0", "PickerTile4", "PickerTile1" })
        {
            w.Click(tile);
        }

        // Tile 1 was clicked fourth, so its badge reads 4, whatever its place in the folder.
        Assert.Equal("4", w.Object("PickerTile1").FindChild("Order")!.GetComponent<Text>()!.Value);
        w.Click("PickerDoneButton");
        // The count alone could be reached while work is still going on, so the wait also needs
        // loading to have ended.
        Assert.True(w.Until(() => storage.SelectedPhotos == 4 && !storage.IsLoading));

        Assert.Null(w.World.FindByName("GalleryPicker"));
        // Clicks on tiles 3, 0, 4, 1 give widths 103, 100, 104, 101: pick order, not folder order.
        var widths = Enumerable.Range(0, 4).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([103, 100, 104, 101], widths);
        Assert.Empty(w.Successes);
    }

    [Fact]
    public async Task A_pick_of_three_leaves_the_previews_and_the_next_pick_of_four_shows_the_first_four_loaded()
    {
        await using var w = await MenuWorld.StartAsync();
        // Directory.GetFiles promises no order, so the paths are sorted before being split into
        // picks.
        var files = Directory.GetFiles(Pictures(w, 7)).Order().ToArray();
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        storage.OnPicked(files[..3], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 3 && !storage.IsLoading));
        // Three photos are too few for the four previews, so none is made.
        Assert.Null(w.World.FindByName("GalleryPreview0"));

        storage.OnPicked(files[3..], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 7 && !storage.IsLoading));
        // Seven are now held, 100 to 102 from the first pick and 103 to 106 from the second. The
        // previews show the first four of the total, not the four just picked.
        var widths = Enumerable.Range(0, 4).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([100, 101, 102, 103], widths);

        // A null list stands for a pick that returned nothing; the photos already held stay.
        storage.OnPicked(null, OpenStorage.MaxSize);
        Assert.Equal(7, storage.SelectedPhotos);
    }

    [Fact]
    public async Task A_photo_larger_than_the_limit_loads_with_its_longer_side_at_1024_and_no_pixels_kept()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Directory.CreateTempSubdirectory("flinkle-pick-large-").FullName;
        var large = Path.Combine(folder, "large.jpg");
        // The longer side goes from 3000 to 1024, so the shorter becomes 1500 × 1024 / 3000 = 512.
        Write(large, 3000, 1500);
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        storage.OnPicked([large], OpenStorage.MaxSize);
        Assert.True(w.Until(() => storage.SelectedPhotos == 1 && !storage.IsLoading));

        var texture = storage.Sprites[0].Texture;
        Assert.Equal((1024, 512), (texture.Width, texture.Height));
        // Pixels is null once loaded, so the texture does not go on holding a decoded copy there.
        Assert.Null(texture.Pixels);
        // This folder lies outside the world's data, so the test removes it itself.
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
        // One photo is picked first, so Cancel has a pick to discard.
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
        // Placed between p0 and p1, so the failure comes in the middle and the photos after it
        // must still load.
        files.Insert(1, broken);
        var storage = w.World.FindObjectOfType<OpenStorage>()!;

        storage.OnPicked(files, OpenStorage.MaxSize);
        Assert.True(w.Until(() => !storage.IsLoading && storage.SelectedPhotos == 3));

        // The line joins two messages: the name of the file that failed, then the number that did
        // load and what a game needs.
        Assert.Equal("Could not load broken.jpg 3 picked: pick 6 at once to play", w.Text("HomeStatus"));
        var widths = Enumerable.Range(0, 3).Select(i => w.Object("GalleryPreview" + i).GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Equal([100, 101, 102], widths);
    }

    [Fact]
    public void Only_regular_picture_files_with_content_are_listed_so_a_pipe_named_like_a_photo_blocks_nothing()
    {
        // The folder mixes two real pictures with things that merely have a picture's name: an
        // empty file, a directory and, on Linux and macOS, a named pipe.
        var folder = Directory.CreateTempSubdirectory("flinkle-pick-odd-").FullName;
        try
        {
            Write(Path.Combine(folder, "a.jpg"), 100, 80);
            Write(Path.Combine(folder, "z.jpg"), 100, 80);
            File.WriteAllBytes(Path.Combine(folder, "empty.jpg"), []);
            Directory.CreateDirectory(Path.Combine(folder, "folder.jpg"));
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                // Opening a pipe for reading normally blocks until something opens it for writing,
                // so a listing that tried to read this one would hang the test.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "x.jpg")])!;
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }

            Assert.Equal(["a.jpg", "z.jpg"], PictureFolder.List(folder).Select(Path.GetFileName));
            // On Linux and macOS this refuses the pipe; elsewhere the path does not exist. Either
            // way the result is null with a reason given.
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
        // Five more than a page makes exactly two pages, the second with tiles 0 to 4.
        var count = PictureFolder.PageSize + 5;
        for (var i = 0; i < count; i++)
        {
            // Zero-padded numbers make name order match number order, so the last tile of page 2
            // is the last picture written.
            Write(Path.Combine(folder, $"m{i:000}.jpg"), 16, 16);
        }

        w.Click("StorageButton");
        var picker = w.World.FindByName("GalleryPicker")!.GetComponent<GalleryPicker>()!;
        picker.ShowFolder(folder);
        // Waits for the last tile of a full page, with a longer limit because a whole page of
        // pictures has to be read.
        Assert.True(w.Until(() => w.World.FindByName("PickerTile" + (PictureFolder.PageSize - 1)) is not null, seconds: 60));
        w.Click("PickerTile0");
        Assert.Equal($"1 of {count} selected, page 1 of 2", w.Text("PickerStatus"));
        Assert.False(w.Object("PickerPreviousButton").GetComponent<Button>()!.Interactable);

        w.Click("PickerNextButton");
        Assert.True(w.Until(() => w.World.FindByName("PickerTile4") is not null));
        // Page 1 also had a PickerTile4, so a few frames pass before checking that no sixth tile
        // remains.
        w.Host.Frames(3);
        Assert.Null(w.World.FindByName("PickerTile5"));
        // Tile numbers start again on each page: tile 4 here is picture PageSize + 4, which is
        // count - 1.
        w.Click("PickerTile4");
        Assert.Equal($"2 of {count} selected, page 2 of 2", w.Text("PickerStatus"));

        w.Click("PickerPreviousButton");
        // The order badge on page 1's first tile shows that its pick survived leaving the page.
        Assert.True(w.Until(() => w.World.FindByName("PickerTile0") is { } first && first.FindChild("Order")!.GetComponent<Text>()!.Value == "1"));
        // Picked holds full paths in pick order across pages, the first picture and then the last.
        Assert.Equal([Path.Combine(folder, "m000.jpg"), Path.Combine(folder, $"m{count - 1:000}.jpg")], picker.Picked);
    }

    [Fact]
    public async Task The_picker_says_what_a_board_still_needs_and_done_with_nothing_picked_says_so_and_stays()
    {
        await using var w = await MenuWorld.StartAsync();
        w.Click("StorageButton");
        w.World.FindByName("GalleryPicker")!.GetComponent<GalleryPicker>()!.ShowFolder(Pictures(w, 8));
        Assert.True(w.Until(() => w.World.FindByName("PickerTile7") is not null));
        Assert.Equal("Pick 6 photos to play with them", w.Text("PickerHint"));

        // Done with nothing picked keeps the picker open and changes the hint to say why.
        w.Click("PickerDoneButton");
        w.Host.Frames(3);
        Assert.NotNull(w.World.FindByName("GalleryPicker"));
        Assert.Equal("No photos picked: tap photos to pick them", w.Text("PickerHint"));

        (int Picked, string Hint)[] cases =
        [
            (1, "Pick 5 more to play with them"),
            (5, "Pick 1 more to play with them"),
            (6, "That's enough to play: press Done"),
            (7, "The first 6 picked will play"),
        ];
        // Carried over between cases, so a case clicks just the tiles it adds: tile 0, then 1 to
        // 4, then 5, then 6.
        var picked = 0;
        foreach (var (count, hint) in cases)
        {
            for (; picked < count; picked++)
            {
                w.Click("PickerTile" + picked);
            }

            Assert.Equal(hint, w.Text("PickerHint"));
        }

        // Unpicking one brings the count back below a board.
        w.Click("PickerTile0");
        // Clicking a picked tile again removes it: 7 goes to 6 and then 5, one short of a board.
        w.Click("PickerTile1");
        Assert.Equal("Pick 1 more to play with them", w.Text("PickerHint"));
    }

    [Fact]
    public async Task Six_picked_are_offered_to_play_then_load_to_the_map_as_the_saved_set_that_continue_brings_back()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Pictures(w, 8);
        // Deliberately unsorted, so widths 105, 100, 107, 102, 103, 101 prove that pick order is
        // kept through the offer, the board and the save.
        var order = new[] { 5, 0, 7, 2, 3, 1 };

        // Fewer than six: they load as before and the home line says what a game takes; nothing is offered.
        Pick(w, folder, [4, 6, 1, 0]);
        var storage = w.World.FindObjectOfType<OpenStorage>()!;
        Assert.True(w.Until(() => storage.SelectedPhotos == 4 && !storage.IsLoading));
        Assert.NotNull(w.World.FindByName("GalleryPreview3"));
        Assert.Null(w.World.FindByName("GalleryOffer"));
        Assert.Equal("4 picked: pick 6 at once to play", w.Text("HomeStatus"));

        // Six: the offer shows them in pick order; "Not now" keeps the home menu and loads nothing.
        Pick(w, folder, order);
        Assert.True(w.Until(() => w.World.FindByName("GalleryOffer") is not null));
        var offer = w.Object("GalleryOffer").GetComponent<GalleryOffer>()!;
        // The offer's previews are compared by width, in the order the tiles were clicked.
        Assert.Equal(order.Select(i => 100 + i), offer.Previews.Select(p => p.Sprite!.Texture.Width));
        // The line about four picked photos is gone now that there are enough to play.
        Assert.Equal(string.Empty, w.Text("HomeStatus"));
        w.Click("GalleryNotNowButton");
        w.Host.Frames(3);
        Assert.Null(w.World.FindByName("GalleryOffer"));
        Assert.Empty(w.Successes);

        // Declining used up the first offer, so the same six are picked again to get a new one.
        Pick(w, folder, order);
        Assert.True(w.Until(() => w.World.FindByName("GalleryOffer") is not null));
        w.Click("GalleryPlayButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene), "the picks did not lead to the map");
        AssertBoardPhotos(order);
        // The saved file must hold the same posts in the same order, named after the picture files
        // without their extension.
        Assert.Equal(order.Select(i => "p" + i), DataSave.GetpostsData(w.World.Folders)!.Posts!.Select(p => p!.Description));

        w.World.Scenes.LoadScene(GameScenes.Home);
        Assert.True(w.Until(() => w.World.FindByName("ContinueButton") is not null && w.Scene == GameScenes.Home));
        // Emptying the manager first means the six posts seen after Continue must come from the
        // saved set, not from memory.
        DownloadManager.instance!.ClearPosts();
        w.Click("ContinueButton");
        // The count is part of the wait because the scene name alone does not show that the posts
        // are back.
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene && DownloadManager.instance.GetCount() == 6), "continue did not bring the picks back");
        AssertBoardPhotos(order);
    }

    [Fact]
    public async Task Of_seven_picked_the_first_six_play_and_one_gone_before_play_keeps_its_place_with_a_placeholder()
    {
        await using var w = await MenuWorld.StartAsync();
        var folder = Pictures(w, 8);
        Pick(w, folder, [0, 1, 2, 3, 4, 5, 6]);
        Assert.True(w.Until(() => w.World.FindByName("GalleryOffer") is not null));
        var offer = w.Object("GalleryOffer").GetComponent<GalleryOffer>()!;
        // Seven picked, but the offer keeps paths p0 to p5; p6 is left out.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => Path.Combine(folder, $"p{i}.jpg")), offer.Paths);

        // Deleted after the offer was built but before Play, so the path is still listed while its
        // file is gone.
        File.Delete(offer.Paths[1]);
        w.Click("GalleryPlayButton");
        Assert.True(w.Until(() => w.Scene == PreloadingManager.LevelScene));
        var posts = DownloadManager.instance!.GetPosts()._p;
        Assert.Equal(6, posts.Count);
        // The second post gets a placeholder and the others keep their positions, so the board
        // still has its six.
        Assert.Equal([false, true, false, false, false, false], posts.Select(p => PostImage.IsPlaceholder(p.StandartTexture)));
    }

    /// <summary>Opens the picker on the folder, picks the pictures of these numbers in this order and presses Done.</summary>
    private static void Pick(MenuWorld w, string folder, int[] numbers)
    {
        w.Click("StorageButton");
        w.World.FindByName("GalleryPicker")!.GetComponent<GalleryPicker>()!.ShowFolder(folder);
        // Waits for the highest tile it will click. The list must not be empty, since Max throws
        // on an empty array, and its numbers must lie on the first page.
        Assert.True(w.Until(() => w.World.FindByName("PickerTile" + numbers.Max()) is not null));
        foreach (var n in numbers)
        {
            w.Click("PickerTile" + n);
        }

        w.Click("PickerDoneButton");
    }

    /// <summary>The download manager holds the pictures of these numbers as posts 1 to 6 (told apart by width), named after their files.</summary>
    private static void AssertBoardPhotos(int[] numbers)
    {
        var manager = DownloadManager.instance!;
        Assert.Equal(numbers.Length, manager.GetCount());
        Assert.Equal(numbers.Select(i => "p" + i), manager.GetPosts()._p.Select(p => p.description));
        // GetImageById takes ids from 1 while picture numbers start at 0: with order 5, 0, ... id
        // 1 must be 105 pixels wide and id 2 100.
        Assert.Equal(numbers.Select(i => 100 + i), Enumerable.Range(1, numbers.Length).Select(id => manager.GetImageById(id).Texture.Width));
        Assert.Equal(Enumerable.Range(1, numbers.Length), manager.GetPosts()._p.Select(p => p.id));
    }

    /// <summary>Pictures named p0.jpg, p1.jpg ... 100, 101 ... pixels wide, so a test can tell them apart.</summary>
    private static string Pictures(MenuWorld w, int count)
    {
        // Lies under the world's own data folder, and a later call in the same world writes into
        // the same directory.
        var folder = Path.Combine(w.World.Folders.PersistentDataPath, "pictures");
        Directory.CreateDirectory(folder);
        for (var i = 0; i < count; i++)
        {
            // Up to ten pictures keep text order equal to number order; a p10.jpg would sort
            // before p2.jpg and break the match between tile and picture number.
            Write(Path.Combine(folder, $"p{i}.jpg"), 100 + i, 80);
        }

        return folder;
    }

    /// <summary>
    /// Writes a real one-colour JPEG that the loader can decode. JPEG compression may shift colours
    /// but keeps the size, which is what the tests compare.
    /// </summary>
    private static void Write(string path, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 80, 120));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 80);
        File.WriteAllBytes(path, data.ToArray());
    }
}
