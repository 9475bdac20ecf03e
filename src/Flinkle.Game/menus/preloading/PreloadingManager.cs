using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.UI;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the flows keep the names the menus and panels call

/// <summary>
/// Brings one photo source into the game and leaves the home menu: account, hashtag, own account, the
/// gallery's picks and the saved photos. Every flow runs on this object, which survives the scene load it causes. One for the run.
/// </summary>
public sealed class PreloadingManager : Component
{
    public const string LevelScene = "LevelScene";
    public const string GameScene = "GameScene";
    public const string CacheKey = "self";
    public const string NextLevelKey = "next_level";

    /// <summary>The text of a load whose photos could not be written to the device.</summary>
    public const string SaveErrorKey = "_error_save";

    private static readonly WorldLocal<PreloadingManager?> _instance = new();

    /// <summary>The current world's one PreloadingManager.</summary>
    public static PreloadingManager? instance => _instance.Value;

    private FrameTask? _flow;
    private LoadSource? _lastSource;

    /// <summary>The flow started last, running or ended.</summary>
    internal FrameTask? Flow => Run()._flow;

    /// <summary>The kind of the flow started last, running or ended; null before the first.</summary>
    public LoadSource? LastSource => Run()._lastSource;

    public void _PreloadAccountImages(string key) => StartFlow(PreloadAccountImages(key), LoadSource.Account);

    public void _PreloadHashtagImages(string key) => StartFlow(PreloadHashtagImages(key), LoadSource.Hashtag);

    public void _PreloadFromSelfImages(string key) => StartFlow(PreloadSelfImages(key), LoadSource.OwnAccount);

    public void _LoadFromCache() => StartFlow(LoadFromCache(), LoadSource.SavedPhotos);

    public void _PreloadGalleryImages(IReadOnlyList<string> paths) => StartFlow(PreloadGalleryImages(paths), LoadSource.Gallery);

    public IEnumerator PreloadAccountImages(string key) => Preload(new PreloadSource(key, () => new SearchAccount(), LeaveBySceneRule)
    {
        Searches = true,
        NotFound = CloseSearchDisplay,
        ThenLoader = () => new Download_FindAccount(),
    });

    public IEnumerator PreloadHashtagImages(string key) =>
        Preload(new PreloadSource(key, () => new Download_hashtagImages(), LeaveBySceneRule) { Searches = true });

    // A refused token or an unreadable answer must not replace the good saved photos with nothing: the save checks.
    public IEnumerator PreloadSelfImages(string key) =>
        Preload(new PreloadSource(key, () => new Download_selfAccountFromAPI(), () => World.Scenes.LoadScene(LevelScene)));

    public IEnumerator LoadFromCache() => Preload(new PreloadSource(CacheKey, () => new Download_FromCache(), () => World.Scenes.LoadScene(LevelScene))
    {
        Ready = () => DataSave.GetpostsData(World.Folders) is not null,
        Saves = false,
    });

    /// <summary>Photos picked in the gallery, kept as the last loaded set like any other source's.</summary>
    public IEnumerator PreloadGalleryImages(IReadOnlyList<string> paths) =>
        Preload(new PreloadSource(Download_FromGallery.SourceKey, () => new Download_FromGallery(paths), () => World.Scenes.LoadScene(LevelScene)));

    protected override void Awake()
    {
        if (_instance.Of(World) is { IsAlive: true } && _instance.Of(World) != this)
        {
            World.Destroy(GameObject);
            return;
        }

        _instance.Set(World, this);
        World.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Starts a flow in place of any earlier one still running: the earlier flow, its download run and its loader end
    /// now, so its result can change neither the scene nor the saved photos.
    /// </summary>
    private void StartFlow(IEnumerator flow, LoadSource source)
    {
        var live = Run();
        if (live._flow is { IsRunning: true })
        {
            Log("A new load replaces the one still running");
            // The flows and their download runs all run on the live manager's object.
            live.StopAllTasks();
            if (DownloadManager.instance is { IsAlive: true, IsLoading: true } manager)
            {
                manager.StopLoading();
                manager.DeleteLoadingBar();
            }
        }

        live._lastSource = source;
        live._flow = StartTask(flow);
    }

    /// <summary>True when the loader's run was cancelled (from the loading bar): the flow then ends, doing nothing more.</summary>
    private static bool Stopped(Iloading loader)
    {
        if (DownloadManager.instance?.WasStopped(loader) != true)
        {
            return false;
        }

        HomeMenu.RandomSelected = false;
        return true;
    }

    /// <summary>The one flow every source fills in: its runs one after another, each of which a cancel ends for good.</summary>
    private IEnumerator Preload(PreloadSource source)
    {
        if (source.Ready?.Invoke() == false)
        {
            yield break;
        }

        if (source.Searches)
        {
            Log("searching...");
        }

        var loader = source.Loader();
        yield return Run().LoadingProcess(source.Key, loader);
        if (Stopped(loader))
        {
            yield break;
        }

        if (source.Searches)
        {
            if (loader.isContainErrors())
            {
                Log("Account not found");
                RunFailed();
                source.NotFound?.Invoke();
                yield break;
            }

            Log("Starting load account data");
        }

        if (source.ThenLoader is { } then)
        {
            loader = then();
            yield return Run().LoadingProcess(source.Key, loader);
            if (Stopped(loader))
            {
                yield break;
            }
        }

        if (source.Saves)
        {
            yield return SaveAndLeave(loader, source.Leave);
        }
        else
        {
            source.Leave();
        }
    }

    /// <summary>The search display (tagged "Loading") shows its not-found message when it is closed.</summary>
    private void CloseSearchDisplay()
    {
        if (World.FindWithTag(HomeTags.Loading)?.GetComponent<ui_basement>() is { } loading)
        {
            loading.CanvasControllerClose();
        }
    }

    /// <summary>Every flow runs its downloads on the one live manager, whichever object started it.</summary>
    private PreloadingManager Run() => _instance.Of(World) is { IsAlive: true } live ? live : this;

    private IEnumerator LoadingProcess(string _key, Iloading type)
    {
        var manager = DownloadManager.instance ?? throw new InvalidOperationException("No download manager in the scene");
        manager.ClearPosts();
        yield return StartTask(manager.Downloading(_key, type));
    }

    /// <summary>
    /// Saves a good set on worker threads while frames keep drawing, waits a second and leaves; a failed one (error
    /// key) or a save that failed for another reason than the disk is neither kept nor followed by a scene change.
    /// A save the disk refused (full, read only) leaves the saved photos as they were and plays on with the loaded ones.
    /// </summary>
    private IEnumerator SaveAndLeave(Iloading loader, Action leave)
    {
        if (loader.isContainErrors() || loader.GetPosts() is not { } posts)
        {
            SaveFailed();
            yield break;
        }

        var save = DataSave.SaveInBackground(World.Folders, posts, World.Background);
        yield return save;
        var saved = DataSave.PostsPath(World.Folders);
        if (save.WriteError is { } writeError)
        {
            // The photos are loaded and play on; only keeping them for the next run failed, and the player is told.
            World.SaveTrouble.Failed(saved, writeError);
        }
        else if (!save.Succeeded)
        {
            SaveFailed();
            DownloadManager.instance?.ReportFailure(SaveErrorKey);
            yield break;
        }
        else
        {
            World.SaveTrouble.Written(saved);
        }

        yield return new WaitForSeconds(1);
        leave();
    }

    private void SaveFailed()
    {
        Log("The load failed; the saved photos stay as they were");
        RunFailed();
    }

    /// <summary>
    /// A failed run: its bar (the own-account button opens one before the answer) closes, so the error shows, and
    /// random mode ends with it, so a search typed afterwards goes to the level map as usual.
    /// </summary>
    private static void RunFailed()
    {
        HomeMenu.RandomSelected = false;
        DownloadManager.instance?.DeleteLoadingBar();
    }

    private void LeaveBySceneRule()
    {
        if (HomeMenu.RandomSelected)
        {
            var next = World.Prefs.GetInt(NextLevelKey);
            KitServices.Of(World).GameManager.SelectedLevel = next > 0 ? next : 1;
            World.Scenes.LoadScene(GameScene);
            return;
        }

        World.Scenes.LoadScene(LevelScene);
    }
}
