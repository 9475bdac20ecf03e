/*
 * Checks the sharing of the player's card, from the wording up to the dialog. The wording is
 * tested as plain functions; the other tests run in a MenuWorld, where a click on ShareButton
 * fills the card, saves it at ShareAcc's PicturePath and opens a ShareDialog holding the request.
 * Failures are provoked through the file system, by putting folders or unreadable content where
 * the picture is written or read. A dialog has to be closed, and frames run, before the next
 * share, or a wait for "ShareDialog" would find the old one.
 */
using Flinkle.Engine.UI;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Menus;
using Flinkle.Game.Platform;
using Flinkle.Game.Scenes.Menus;
using Flinkle.Game.Tests.Menus.Support;

namespace Flinkle.Game.Tests.Menus;

public sealed class ShareTests
{
    [Theory]
    [InlineData(false, "Hey, lets go play Flinkle! \n https://store.test/flinkle \n\n\n #Flinkle", "Lets play Flinkle!", "", "Not_authorized")]
    [InlineData(true, "Find my account and play! @ada\n https://store.test/flinkle \n\n\n #Flinkle", "Lets play with my account!", "@ada", "authorized")]
    public void The_texts_follow_the_sign_in(bool authorized, string text, string header, string account, string type)
    {
        Assert.Equal(text, ShareTexts.Text(authorized, "ada", "https://store.test/flinkle"));
        Assert.Equal(header, ShareTexts.Header(authorized));
        Assert.Equal(account, ShareTexts.AccountLine(authorized, "ada"));
        Assert.Equal(type, ShareTexts.ShareType(authorized));
    }

    [Fact]
    public async Task A_share_picture_that_cannot_be_saved_still_opens_the_dialog_which_says_so_and_leaves_no_temp_file()
    {
        await using var w = await MenuWorld.StartAsync();
        var share = w.World.FindObjectOfType<ShareAcc>()!;
        File.WriteAllText(share.PicturePath, "the last card");
        // Kept to prove that a failed save leaves the earlier picture as it was.
        var before = File.ReadAllText(share.PicturePath);

        // A folder where the temp file goes: the write fails the way a full or read-only disk makes it fail.
        Directory.CreateDirectory(share.PicturePath + ".tmp");
        w.Click("ShareButton");
        Assert.True(w.Until(() => w.World.FindByName("ShareDialog") is not null));
        Assert.Equal("The picture could not be saved; the text can still be copied", w.Text("ShareStatus"));
        // No path in the request means the dialog was opened with text only, so it can't offer the
        // old card as if it were the new one.
        Assert.Null(w.World.FindByName("ShareDialog")!.GetComponent<ShareDialog>()!.Request!.FilePath);
        Assert.Equal(before, File.ReadAllText(share.PicturePath));
        w.Click("ShareCloseButton");
        // Lets the closed dialog leave the world before the second half waits for a new one under
        // the same name.
        w.Host.Frames(2);

        // The picture's own name taken by a folder.
        Directory.Delete(share.PicturePath + ".tmp");
        // A file and a folder can't share a name, so the old card goes first. The temp name is
        // free by now, so only the final name is blocked, and a temp file written on the way must
        // be cleaned up.
        File.Delete(share.PicturePath);
        Directory.CreateDirectory(share.PicturePath);
        w.Click("ShareButton");
        Assert.True(w.Until(() => w.World.FindByName("ShareDialog") is not null));
        Assert.Equal("The picture could not be saved; the text can still be copied", w.Text("ShareStatus"));
        Assert.False(File.Exists(share.PicturePath + ".tmp"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not an image")]
    [InlineData("a folder")]
    public async Task A_card_file_that_is_gone_or_unreadable_leaves_the_dialog_without_a_picture(string card)
    {
        await using var w = await MenuWorld.StartAsync();
        // The random part keeps the rows, and test runs at the same time, from meeting in the
        // shared temp folder.
        var file = Path.Combine(Path.GetTempPath(), "flinkle-share-" + Guid.NewGuid().ToString("N") + ".png");
        // "missing" has no case on purpose: nothing is created, so the path leads nowhere.
        switch (card)
        {
            case "not an image":
                File.WriteAllText(file, "the last card");
                break;
            case "a folder":
                Directory.CreateDirectory(file);
                break;
        }

        try
        {
            var dialog = new ShareRequest().SetTitle("t").SetText("the text").AddFile(file).Show(w.World, ShareDialogTemplate.Build)!;
            // The sprite is null before the read as well, so the test waits until no background
            // work is pending and then gives the result two frames to be applied. Without that the
            // null check would prove nothing.
            Assert.True(w.Until(() => w.World.Background.Pending == 0));
            w.Host.Frames(2);
            Assert.Null(dialog.Picture!.Sprite);
            Assert.Equal("the text", dialog.Request!.Text);
        }
        finally
        {
            // A folder has to be removed first, since File.Delete throws on one. On a path that no
            // longer exists File.Delete does nothing, which also covers the missing card.
            if (Directory.Exists(file))
            {
                Directory.Delete(file);
            }

            File.Delete(file);
        }
    }

    [Fact]
    public async Task Sharing_captures_the_card_once_hides_it_and_opens_the_dialog_with_the_texts()
    {
        await using var w = await MenuWorld.StartAsync();
        // Set to a different rate first, so that the 60 below can only come from loading the home
        // scene.
        w.World.Time.TargetFrameRate = 30;
        w.World.Scenes.LoadScene("HomeScene");
        w.Host.Frames(2);
        Assert.Equal(60, w.World.Time.TargetFrameRate);
        w.Stats.playerSettings = new AccountPair("ada", "t");
        // Looked up after the scene was loaded again, so it is the component of the scene now on
        // screen.
        var share = w.World.FindObjectOfType<ShareAcc>()!;

        w.Click("ShareButton");
        w.Host.Frames(2);
        Assert.Equal("@ada", share.ShareCanvas!.FindChild("Share_account_name")!.GetComponent<Text>()!.Value);
        Assert.False(share.ShareCanvas.ActiveSelf);
        // 600 x 600 (the headless screen is 540 x 960, so its 540 x 540 corner), 8-bit RGB: PNG colour type 2.
        var png = File.ReadAllBytes(share.PicturePath);
        // A PNG starts with 8 signature bytes, then the header chunk's 4-byte length and 4-byte
        // type. Width is therefore at 16, height at 20, bit depth at 24 and colour type at 25.
        Assert.Equal((540, 540, 8, 2), (BigEndian(png, 16), BigEndian(png, 20), png[24], png[25]));
        Assert.Equal(1, w.Recorded.Count("event:Share[share_type=authorized]"));
        var dialog = w.World.FindByName("ShareDialog")!.GetComponent<ShareDialog>()!;
        Assert.StartsWith("Find my account and play! @ada\n", dialog.Request!.Text, StringComparison.Ordinal);
        // The picture is read in the background, so it may appear some frames after the dialog
        // does.
        Assert.True(w.Until(() => dialog.Picture!.Sprite is not null), "the card never showed in the dialog");
        Assert.Equal((540, 540), (dialog.Picture!.Sprite!.Texture.Width, dialog.Picture.Sprite.Texture.Height));
        Assert.Equal(ShareTexts.Title, w.Text("ShareTitle"));
        w.Click("ShareCloseButton");
        w.Host.Frames(2);

        w.Stats.playerSettings = AccountPair.LoggedOut;
        w.Click("ShareButton");
        w.Host.Frames(2);
        // The second share reuses the same canvas, so the name written by the first has to be
        // cleared.
        Assert.Equal(string.Empty, share.ShareCanvas.FindChild("Share_account_name")!.GetComponent<Text>()!.Value);
        Assert.Equal("Lets play Flinkle!", share.ShareCanvas.FindChild("Share_header")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, w.Recorded.Count("event:Share[share_type=Not_authorized]"));
        // Two shares leave one file: the second replaces the first at the same path, and no temp
        // file stays beside it.
        Assert.Single(Directory.GetFiles(w.World.Folders.PersistentDataPath, "share_screen*"));
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first. For 540 the bytes are 0, 0, 2, 28, and 2 *
    /// 256 + 28 = 540.
    /// </summary>
    private static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
