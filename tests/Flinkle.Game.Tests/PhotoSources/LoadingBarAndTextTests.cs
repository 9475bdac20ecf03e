/*
 * Checks what the player sees of a download: the loading bar and the error text. Each test starts
 * a headless world over a small photo library, runs loaders to their end through the download
 * manager, then looks at the objects left in the world or at the errors it recorded. Bar tests
 * call WithBar before the first run, so that the manager has a canvas to create.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.PhotoSources.Support;
using Flinkle.Game.UI;

namespace Flinkle.Game.Tests.PhotoSources;

public sealed class LoadingBarAndTextTests
{
    private const string BarName = "TestLoadingBar";

    [Fact]
    public async Task A_network_load_opens_the_bar_once_the_answer_passed_and_leaves_it_open()
    {
        using var library = new LibraryBuilder();
        library.AddHashtag("bar", library.AddAccount("owner", 6));
        await using var world = await LoaderWorld.StartAsync(library.Write());
        var controller = WithBar(world);

        // The unknown tag goes first in the same world, so a bar found after the second run can
        // only come from the load that succeeded.
        world.Run(new Download_hashtagImages(), "nosuchtag");
        Assert.Null(world.Host.World.FindByName(BarName));

        world.Run(new Download_hashtagImages(), "bar");
        var bar = world.Host.World.FindByName(BarName);
        Assert.NotNull(bar);
        Assert.Same(bar.GetComponent<ui_basement>(), controller._currentCanvas);
        Assert.Same(world.Manager, Loadingbar_ui.Canceller);
    }

    [Fact]
    public async Task The_cache_load_closes_its_bar_after_the_last_post()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        WithBar(world);
        // The library is left empty: the three posts come from this save, which must exist before
        // the cache run and gives the count checked at the end.
        DataSave.SavePostsInfo(world.Folders, PostSets.WithPlaceholders(world.Host.World, 3, "saved"));

        world.Run(new Download_FromCache(), "self");
        // Run returns as soon as the task ends, so further frames are stepped to let the bar
        // close.
        world.Host.RunFor(0.5);

        Assert.Null(world.Host.World.FindByName(BarName));
        Assert.Equal(3, world.Manager.GetCount());
    }

    [Fact]
    public async Task A_failed_run_reports_the_localized_text_of_its_key()
    {
        using var library = new LibraryBuilder();
        await using var world = await LoaderWorld.StartAsync(library.Write());
        // This run happens before any LocalizationManager exists, so it records the fallback text.
        // Run clears posts but not Errors, which is why the final list holds both texts in run
        // order.
        world.Run(new Download_hashtagImages(), "nosuchtag");

        var data = world.Host.World.Folders.ReadOnlyDataPath;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "eng.json"),
            "{\"items\":[{\"key\":\"_error_notfound\",\"value\":\"Nothing by that name\"},{\"key\":\"_error_less6\",\"value\":\"Fewer than six posts\"}]}");
        // Added only after eng.json is written, so the table is there to load; the second run
        // waits until it is ready.
        var localization = world.Host.World.CreateObject("Localization").AddComponent<LocalizationManager>();
        Assert.True(world.Host.RunUntil(localization.GetIsReady));
        world.Run(new Download_hashtagImages(), "nosuchtag");

        Assert.Equal(["Localized text not found", "Nothing by that name"], world.Errors);
    }

    private static CanvasController WithBar(LoaderWorld world)
    {
        var controller = world.Host.World.CreateObject("CanvasController").AddComponent<CanvasController>();
        // The object must carry BarName, since the tests find the bar by that name alone.
        world.Manager.LoadingCanvas = static (w, parent) =>
        {
            var bar = w.CreateUIObject(BarName, parent);
            bar.AddComponent<Canvas>();
            bar.AddComponent<UIGroup>();
            bar.AddComponent<Loadingbar_ui>();
            return bar;
        };
        return controller;
    }
}
