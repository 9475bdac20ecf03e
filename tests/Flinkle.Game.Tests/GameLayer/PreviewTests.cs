/*
 * Checks the photo preview: the frame size for a photo's shape, the texts of its post, the link to
 * the post's page and the message when no browser opens. PreviewSizing.Fit is tested by itself;
 * the other tests open a level, since the preview is opened through its scene. Photos are asked
 * for by an id that starts at 1, and a preview must be closed and given time to go before the next
 * is opened.
 */
using System.Numerics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.GameLayer.Support;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class PreviewTests
{
    [Theory]
    [InlineData(1080, 1080, 600, 600, 0)]
    [InlineData(1600, 1000, 900, 527.34375, 50)]
    [InlineData(1000, 1600, 329.58984, 900, -50)]
    [InlineData(1024, 683, 899.56, 400.2, 0)]
    public void The_frame_follows_the_photo_by_the_preview_rules(int w, int h, float width, float height, float moveX)
    {
        // A square photo keeps the 600 x 600 frame. A 1600 x 1000 one widens it to 900 and moves
        // it by 50, while 1024 x 683, a little less wide, is not moved. Sizes are compared to one
        // decimal place, the move exactly.
        var (size, move) = PreviewSizing.Fit(new Vector2(600, 600), w, h);
        Assert.Equal(width, size.X, 1);
        Assert.Equal(height, size.Y, 1);
        Assert.Equal(moveX, move);
    }

    [Theory]
    [InlineData("en", "1002 likes")]
    [InlineData("ru", "1002 отметок \"нравится\"")]
    public void Preview_shows_the_posts_texts_and_opens_its_page_and_an_id_outside_the_set_changes_nothing(string language, string likes)
    {
        using var g = new GameWorld(language: language);
        g.OpenLevel(1);
        g.Scene.OpenImagePreview(3);
        var preview = g.World.FindObjectOfType<ImagePreviewer>()!;
        Assert.Equal("caption 3", preview.description!.Value);
        Assert.Equal("author3", preview.username!.Value);
        Assert.Equal(likes, preview.LikeCount!.Value);
        Assert.Same(DownloadManager.instance!.GetImageById(3), preview.img!.Sprite);
        preview.OpenInInstagram();
        Assert.Equal(DownloadManager.instance.Endpoints.WebHost + "/p/code3", Assert.Single(g.Host.Platform.OpenedUrls));

        preview.CLose();
        g.Host.RunFor(0.5);
        Assert.Null(g.World.FindObjectOfType<ImagePreviewer>());

        // No photo has id 7, so the preview opens with an empty caption, no picture and its frame
        // at the starting size.
        g.Scene.OpenImagePreview(7);
        var empty = g.World.FindObjectOfType<ImagePreviewer>()!;
        Assert.Equal(string.Empty, empty.description!.Value);
        Assert.Null(empty.img!.Sprite);
        Assert.Equal(new Vector2(600, 600), empty._ImgSize!.SizeDelta);
    }

    [Fact]
    public void A_photo_never_posted_shows_no_likes_and_no_way_to_a_post_and_the_next_posted_one_does()
    {
        using var g = new GameWorld();
        g.OpenLevel(1);
        // Index 1 holds the photo with id 2. The link is removed before the preview opens, because
        // its parts are chosen on opening.
        DownloadManager.instance!.GetPosts()._p[1].postLink = null;
        string[] posted = ["LikeIcon", "LikeCount", "OpenPostButton"];

        g.Scene.OpenImagePreview(2);
        // The like icon, the count and the button must be absent together, as all three speak of a
        // post that does not exist.
        Assert.All(posted, name => Assert.Null(g.World.FindByName(name)));
        g.World.FindObjectOfType<ImagePreviewer>()!.CLose();
        g.Host.RunFor(0.5);

        g.Scene.OpenImagePreview(3);
        Assert.All(posted, name => Assert.NotNull(g.World.FindByName(name)));
    }

    [Theory]
    [InlineData("en", "Couldn't open a web browser for this post.")]
    [InlineData("ru", "Не удалось открыть браузер для этого поста.")]
    public void Open_post_that_no_browser_can_take_says_so_and_an_open_that_works_clears_it(string language, string said)
    {
        using var g = new GameWorld(language: language);
        g.OpenLevel(1);
        g.Scene.OpenImagePreview(2);
        var preview = g.World.FindObjectOfType<ImagePreviewer>()!;
        // The platform now refuses to open addresses but still records each request.
        g.Host.Platform.CanOpen = false;
        preview.OpenInInstagram();
        g.Host.Frames(2);
        Assert.Equal(said, preview.OpenError!.Value);

        g.Host.Platform.CanOpen = true;
        preview.OpenInInstagram();
        g.Host.Frames(2);
        Assert.Equal(string.Empty, preview.OpenError.Value);
        // Both attempts are counted, the refused one too, so the second press really tried again.
        Assert.Equal(2, g.Host.Platform.OpenedUrls.Count);
    }
}
