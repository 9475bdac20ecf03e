using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Diagnostics;
using Flinkle.Engine.Tasks;
using Flinkle.Game.UI;
using Flinkle.Match3.Candies;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the manager's members keep the names the rest of the game calls

/// <summary>
/// Runs one loader at a time, keeps the adopted posts with one sprite each (sprite id = post id), reports
/// progress, failure and success through static callbacks, and opens and closes the loading bar for loaders.
/// </summary>
public sealed class DownloadManager : Component, ILoadingCanceller
{
    public const string less6Error = "_error_less6";
    public const string notFoundError = "_error_notfound";

    /// <summary>The text key of a run that failed because the photo service could not be reached; its set's key stays <see cref="notFoundError"/>.</summary>
    public const string unreachableError = "_error_unreachable";
    public const string SuccessMessage = "Account successful loaded";
    private const string MissingText = "Localized text not found";

    private readonly List<Sprite> sprites = [];
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Iloading, object> _stopped = [];
    private Iloading? _running;
    private int _stops;
    private int _missingUntold;
    private PhotoEndpoints? _endpoints;
    private GameObject? _bar;

    private static readonly WorldLocal<DownloadManager?> _instance = new();
    private static readonly WorldCallback<_DownloadingProgress> _progress = new();
    private static readonly WorldCallback<ErrorMessage> _error = new();
    private static readonly WorldCallback<SuccessfulMessage> _success = new();

    /// <summary>Progress of the running load; the handlers are the current world's.</summary>
    public static event _DownloadingProgress? ProgressHandler
    {
        add => _progress.Add(value);
        remove => _progress.Remove(value);
    }

    /// <summary>Why a load failed; the handlers are the current world's.</summary>
    public static event ErrorMessage? ErrorHandler
    {
        add => _error.Add(value);
        remove => _error.Remove(value);
    }

    /// <summary>A load succeeded; the handlers are the current world's.</summary>
    public static event SuccessfulMessage? SuccessfullHandler
    {
        add => _success.Add(value);
        remove => _success.Remove(value);
    }

    /// <summary>The current world's manager.</summary>
    public static DownloadManager? instance => _instance.Value;

    /// <summary>The loading bar panel's template.</summary>
    public Func<World, GameObject?, GameObject>? LoadingCanvas { get; set; }

    /// <summary>The current posts: the set adopted from the last good run, or an empty set.</summary>
    public root_posts _tempPosts { get; private set; } = new();

    /// <summary>Where the loaders send their requests; read from the settings unless set.</summary>
    public PhotoEndpoints Endpoints
    {
        get => _endpoints ??= PhotoEndpoints.FromSettings(World.Settings)
            ?? throw new InvalidOperationException("No photo service hosts are set: configure them with EmbeddedPhotoService.ConfigureAsync or set " + PhotoSettingKeys.WebHost);
        set => _endpoints = value;
    }

    /// <summary>
    /// The text key of the last failure reported (<see cref="notFoundError"/>, <see cref="less6Error"/>,
    /// <see cref="unreachableError"/> ...), set before the error callback is raised so its handlers can tell the kinds
    /// apart; null until a run fails.
    /// </summary>
    public string? LastErrorKey { get; private set; }

    /// <summary>The last failure reported was the photo service not being reached: a retry may work once it is back.</summary>
    public bool LastFailureUnreachable => LastErrorKey == unreachableError;

    /// <summary>A loader runs now.</summary>
    public bool IsLoading => _running is not null;

    /// <summary>How many posts of the current set show the placeholder because their image could not be loaded.</summary>
    public int MissingImages => _tempPosts._p.Count(p => PostImage.IsPlaceholder(p.StandartTexture));

    /// <summary>The posts of the last adopted set without their image, once per set, for the one line that tells the player.</summary>
    public int TakeMissingImagesNotice()
    {
        var missing = _missingUntold;
        _missingUntold = 0;
        return missing;
    }

    /// <summary>True when the loader's run was cancelled by <see cref="StopLoading"/>: it raised neither callback.</summary>
    public bool WasStopped(Iloading loader) => _stopped.TryGetValue(loader, out _);

    /// <summary>A flow's own failure after its run (the photos could not be saved): the error callback with the key's text.</summary>
    public void ReportFailure(string key)
    {
        DeleteLoadingBar();
        RaiseError(key);
    }

    /// <summary>Loaders raise their progress here after each post they add.</summary>
    public static void RaiseProgress(int value, int total) => _progress.Handlers?.Invoke(value, total);

    public IEnumerator Downloading(string key, Iloading _loading)
    {
        ArgumentNullException.ThrowIfNull(_loading);
        World.Resources.UnloadUnusedAssets();
        _tempPosts = new root_posts();

        var stopsBefore = _stops;
        var guarded = new GuardedRoutine(_loading.Loading(key));
        _running = _loading;
        yield return StartTask(guarded);
        if (_stops != stopsBefore)
        {
            // Stopped from the loading bar: neither callback is raised; the waiting flow sees WasStopped and ends.
            yield break;
        }

        _running = null;
        if (guarded.Fault is { } fault)
        {
            LogError($"Loader {_loading.GetType().Name} failed: {fault.GetType().Name}: {LogText.Outside(fault.Message)}");
            Fail(_loading, notFoundError);
            yield break;
        }

        if (_loading.isContainErrors())
        {
            Fail(_loading, _loading.GetPosts() is { ServiceUnreachable: true } ? unreachableError : _loading.GetPosts()?.AccountKey ?? notFoundError);
            yield break;
        }

        _tempPosts = _loading.GetPosts() ?? new root_posts();
        ConvertTexturesToSprites();
        _missingUntold = MissingImages;
        yield return WaitForEndOfFrame.Instance;
        _success.Of(World)?.Invoke(SuccessMessage);
    }

    public int GetCount() => sprites.Count;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="id"/> is not between 1 and <see cref="GetCount"/>.</exception>
    public Sprite GetImageById(int id)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(id, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(id, sprites.Count);
        return sprites[id - 1];
    }

    public root_posts GetPosts() => _tempPosts;

    /// <summary>Lets go of the current posts' images and sprites before a new load.</summary>
    public void ClearPosts()
    {
        foreach (var sprite in sprites)
        {
            sprite.Texture.Dispose();
        }

        ReleaseImages(_tempPosts);
        _tempPosts._p.Clear();
        sprites.Clear();
        _missingUntold = 0;
        World.Resources.UnloadUnusedAssets();
    }

    /// <summary>Cancels the running loader; the partly filled set is dropped.</summary>
    public void StopLoading()
    {
        StopAllTasks();
        _stops++;
        if (_running is not null)
        {
            _stopped.AddOrUpdate(_running, this);
            ReleaseImages(_running.GetPosts());
            _running = null;
        }

        _tempPosts = new root_posts();
        Log("Stop loading");
    }

    /// <summary>Opens a new loading bar from <see cref="LoadingCanvas"/> through the canvas controller, which closes the current panel first.</summary>
    public void CreateLoadingBar()
    {
        if (LoadingCanvas is null)
        {
            LogError("No loading bar template is set");
            return;
        }

        if (CanvasController.instance is { IsAlive: true } controller)
        {
            _bar = controller.OpenCanvas(LoadingCanvas);
            return;
        }

        // Without a controller the bar still shows; nothing else is open to be closed.
        LogWarning("No canvas controller: the loading bar opens on its own");
        _bar = LoadingCanvas(World, null);
        _bar.GetComponent<ui_basement>()?.Activate();
    }

    /// <summary>Closes the bar of the last <see cref="CreateLoadingBar"/>, when it is still there.</summary>
    public void DeleteLoadingBar()
    {
        if (_bar is not { IsAlive: true } bar)
        {
            return;
        }

        if (bar.GetComponent<ui_basement>() is { } panel && CanvasController.instance is { IsAlive: true })
        {
            panel.CanvasControllerClose();
        }
        else
        {
            World.Destroy(bar);
        }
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
        _progress.Add(World, ProgressDebug);
        Loadingbar_ui.Canceller = this;
        CandyImages.Source ??= new DownloadedCandyPhotos(this);
    }

    protected override void OnDestroy()
    {
        if (_instance.Of(World) == this)
        {
            _progress.Remove(World, ProgressDebug);
            if (Loadingbar_ui.Canceller == this)
            {
                Loadingbar_ui.Canceller = null;
            }

            if (CandyImages.Source is DownloadedCandyPhotos)
            {
                CandyImages.Source = null;
            }
        }
    }

    /// <summary>The player's text for an error key; without a localization, its answer for a missing key.</summary>
    private static string LocalizedText(string key) =>
        LocalizationManager.instance is { IsAlive: true } localization ? localization.GetLocalizedValue(key) : MissingText;

    /// <summary>A failed run: its images go, its bar closes so the error is read on top, and the error callback is raised.</summary>
    private void Fail(Iloading loader, string key)
    {
        ReleaseImages(loader.GetPosts());
        DeleteLoadingBar();
        RaiseError(key);
    }

    private void RaiseError(string key)
    {
        LastErrorKey = key;
        _error.Of(World)?.Invoke(LocalizedText(key));
    }

    /// <summary>Disposes the textures of posts that will never be shown; the records lose their reference.</summary>
    private static void ReleaseImages(root_posts? set)
    {
        if (set is null)
        {
            return;
        }

        foreach (var post in set._p)
        {
            post.StandartTexture?.Dispose();
            post.StandartTexture = null;
        }
    }

    private void ConvertTexturesToSprites()
    {
        foreach (var post in _tempPosts._p)
        {
            post.StandartTexture ??= PostImage.Placeholder(World);
            sprites.Add(Sprite.Create(post.StandartTexture, Sprite.DefaultPixelsPerUnit));
        }
    }

    private void ProgressDebug(int value, int Total) => Log("value - " + value + " Total - " + Total);
}
