using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.UI;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the flows keep the names the menus and panels call

/// <summary>
/// Brings one photo source into the game and leaves the home menu: account, hashtag, own account and the
/// saved photos. Every flow runs on this object, which survives the scene load it causes. One for the run.
/// </summary>
public sealed class PreloadingManager : Component
{
    public const string LevelScene = "LevelScene";
    public const string GameScene = "GameScene";
    public const string CacheKey = "self";
    public const string NextLevelKey = "next_level";

    private static readonly WorldLocal<PreloadingManager?> _instance = new();

    /// <summary>The current world's one PreloadingManager.</summary>
    public static PreloadingManager? instance => _instance.Value;

    public void _PreloadAccountImages(string key) => StartTask(PreloadAccountImages(key));

    public void _PreloadHashtagImages(string key) => StartTask(PreloadHashtagImages(key));

    public void _PreloadFromSelfImages(string key) => StartTask(PreloadSelfImages(key));

    public void _LoadFromCache() => StartTask(LoadFromCache());

    public IEnumerator PreloadAccountImages(string key)
    {
        var search = new SearchAccount();
        Log("searching...");
        yield return Run().LoadingProcess(key, search);
        if (search.isContainErrors())
        {
            Log("Account not found");
            if (World.FindWithTag(HomeTags.Loading)?.GetComponent<ui_basement>() is { } loading)
            {
                loading.CanvasControllerClose();
            }

            yield break;
        }

        Log("Starting load account data");
        var find = new Download_FindAccount();
        yield return Run().LoadingProcess(key, find);
        yield return SaveAndLeave(find, LeaveBySceneRule);
    }

    public IEnumerator PreloadHashtagImages(string key)
    {
        var loader = new Download_hashtagImages();
        Log("searching...");
        yield return Run().LoadingProcess(key, loader);
        if (loader.isContainErrors())
        {
            Log("Account not found");
            yield break;
        }

        Log("Starting load account data");
        yield return SaveAndLeave(loader, LeaveBySceneRule);
    }

    public IEnumerator PreloadSelfImages(string key)
    {
        var loader = new Download_selfAccountFromAPI();
        yield return Run().LoadingProcess(key, loader);
        // A refused token or an unreadable answer must not replace the good saved photos with nothing.
        yield return SaveAndLeave(loader, () => World.Scenes.LoadScene(LevelScene));
    }

    public IEnumerator LoadFromCache()
    {
        if (DataSave.GetpostsData(World.Folders) is null)
        {
            yield break;
        }

        yield return Run().LoadingProcess(CacheKey, new Download_FromCache());
        World.Scenes.LoadScene(LevelScene);
    }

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
    /// key) or a save that did not end well is neither kept nor followed by a scene change.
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
        if (!save.Succeeded)
        {
            SaveFailed();
            yield break;
        }

        yield return new WaitForSeconds(1);
        leave();
    }

    private void SaveFailed()
    {
        Log("The load failed; the saved photos stay as they were");
        // A bar opened for this load (the own-account button opens one first) would otherwise stay up over the menu.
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
