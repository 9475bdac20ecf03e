using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Game.PhotoSources;
using Flinkle.Match3.Board;

namespace Flinkle.Game.GameLayer;

/// <summary>
/// For a level opened straight on the board (no photos chosen yet): loads a tag of the photo library through
/// the download manager, then the candies pick their photos up.
/// </summary>
public sealed class DemoPhotoLoad : Component
{
    public const string TagSetting = "Game:DemoTag";
    public const string DefaultTag = "cats";

    public BoardView? Board { get; set; }

    public bool IsLoaded { get; private set; }

    protected override void Start()
    {
        if (DownloadManager.instance is not { IsAlive: true } manager || manager.GetCount() > 0)
        {
            IsLoaded = true;
            return;
        }

        StartTask(Load(manager));
    }

    private IEnumerator Load(DownloadManager manager)
    {
        var tag = World.Settings[TagSetting];
        manager.ClearPosts();
        yield return StartTask(manager.Downloading(string.IsNullOrWhiteSpace(tag) ? DefaultTag : tag, new Download_hashtagImages()));
        manager.DeleteLoadingBar();
        IsLoaded = true;
        Board?.RefreshPhotos();
    }
}
