/*
 * Checks that failed saves reach the player as one dialog per run. ShowWhenTold hooks the notice
 * to the world's SaveTrouble, failures are reported to it, and stepped frames let the dialog
 * appear or close.
 */
using Flinkle.Game.Scenes.UI;
using Flinkle.Game.Tests.Menus.Support;

namespace Flinkle.Game.Tests.UI;

public sealed class SaveTroubleNoticeTests
{
    [Fact]
    public async Task The_player_is_told_once_a_run_that_progress_cannot_be_saved()
    {
        await using var w = await MenuWorld.StartAsync();
        SaveTroubleNoticeTemplate.ShowWhenTold(w.World);

        // Writers report from their own threads, several files, again and again.
        await Task.Run(() => w.World.SaveTrouble.Failed("/data/prefs.json", "No space left on device"), TestContext.Current.CancellationToken);
        w.World.SaveTrouble.Failed("/data/logs/flinkle.log", "No space left on device");
        w.Host.Frames(3);

        Assert.Single(w.World.FindObjectsOfType<Flinkle.Game.UI.SaveTroubleNotice>());
        Assert.Equal("Progress can't be saved", w.Text("Title"));
        w.Click("OkButton");
        w.Host.Frames(2);
        Assert.Null(w.World.FindByName(SaveTroubleNoticeTemplate.Name));

        // A successful write followed by a new failure is a fresh episode of trouble, yet the
        // notice stays away because it was already shown.
        w.World.SaveTrouble.Written("/data/prefs.json");
        w.World.SaveTrouble.Failed("/data/prefs.json", "No space left on device");
        w.Host.Frames(3);
        Assert.Null(w.World.FindByName(SaveTroubleNoticeTemplate.Name));
    }
}
