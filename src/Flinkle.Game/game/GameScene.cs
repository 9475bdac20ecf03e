using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Game.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Play;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the scene keeps the names its template and the photo hold use

/// <summary>
/// The scene "GameScene" around the kit's board: the goals popup and first-game tutorial at start, the
/// player's progress written at a win, the booster overlay, and the photo preview that a held candy opens.
/// The level itself is played by the <see cref="LevelPlay"/> it owns; its operations are the scene's.
/// Input reaches the board only while no popup, preview or tutorial is over it.
/// </summary>
public sealed class GameScene : KitScene
{
    public const string SceneName = "GameScene";
    public const string FirstTutorKey = "FirstTutor";
    public const float FirstTutorDelay = 2.3f;
    public const float BoosterFadeIn = 0.4f;
    public const float BoosterFadeOut = 0.2f;

    private static readonly Dictionary<Booster, string> _boosterTexts = new()
    {
        [Booster.Lollipop] = "Select a tile for the lollipop:",
        [Booster.Bomb] = "Select a tile for the bomb:",
        [Booster.Switch] = "Swap two tiles:",
        [Booster.ColourBomb] = "Select a tile for the color bomb:",
    };

    private static int _nextTweenId;
    private UIGroup? _boosterTextGroup;
    private LevelPlay? _play;

    private static readonly WorldLocal<GameScene?> _instance = new();
    private static readonly WorldCallback<PareDelegate> _buttonHold = new();

    /// <summary>The current world's scene.</summary>
    public static GameScene? instance => _instance.Value;

    /// <summary>Raised after the photo hold has opened a preview.</summary>
    /// <summary>Told when a photo hold opens its preview; the handlers are the current world's.</summary>
    public static event PareDelegate? ButtonHoldDelegateHandler
    {
        add => _buttonHold.Add(value);
        remove => _buttonHold.Remove(value);
    }

    /// <summary>The level to load when the scene starts; null when its file could not be read.</summary>
    public Level? LevelToPlay { get; set; }

    /// <summary>The photo preview panel's template.</summary>
    public Func<World, GameObject?, GameObject>? _previewer { get; set; }

    /// <summary>The first-game tutorial overlay, placed in the scene hidden at scale 0.</summary>
    public GameObject? firstTutor { get; set; }

    /// <summary>The dark overlay of booster mode: its fade group gives the alpha and whether it catches touches.</summary>
    public UIGroup? ingameBoosterPanel { get; set; }

    /// <summary>The instruction line over the overlay; the nearest fade group at or above it fades with the overlay.</summary>
    public Text? ingameBoosterText { get; set; }

    /// <summary>Id of the running overlay fade, so the next fade can cancel it.</summary>
    public int ingameBoosterBgTweenId { get; private set; } = -1;

    /// <summary>The level played in this scene.</summary>
    public LevelPlay Play => _play ??= Compose(GameObject.AddComponent<LevelPlay>(p => p.Scene = this));

    public BoardView? Board => Play.Board;

    public bool gameStarted => Play.GameStarted;

    public bool gameFinished => Play.GameFinished;

    public bool boosterMode => Play.BoosterMode;

    /// <summary>The level being played, or null before one is loaded.</summary>
    public Level? CurrentLevel => Play.CurrentLevel;

    /// <summary>True while a photo preview is open over the board.</summary>
    public bool IsPreviewOpen => World.FindObjectOfType<ImagePreviewer>() is { IsAlive: true };

    private bool IsTutorShown => firstTutor is { IsAlive: true, ActiveInHierarchy: true } tutor && tutor.LocalScale.X > 0;

    public void Bind(BoardView board, BoardHud hud) => Play.Bind(board, hud);

    public void StartGame() => Play.StartGame();

    public void RestartGame() => Play.RestartGame();

    public void Continue() => Play.Continue();

    public void CheckEndGame() => Play.CheckEndGame();

    public void OpenWinPopup() => Play.OpenWinPopup();

    public void OpenLosePopup() => Play.OpenLosePopup();

    public void OpenNoMovesOrTimePopup() => Play.OpenNoMovesOrTimePopup();

    public void OnPauseButtonPressed() => Play.OnPauseButtonPressed();

    public void EnableBoosterMode(BoosterButton button) => Play.EnableBoosterMode(button);

    public void DisableBoosterMode() => Play.DisableBoosterMode();

    /// <summary>Makes a preview panel from the template and shows post <paramref name="id"/> (1-based) in it.</summary>
    public void OpenImagePreview(int id)
    {
        if (_previewer is null)
        {
            LogError("The scene has no preview template");
            return;
        }

        var panel = CanvasController.instance is { IsAlive: true } controller ? controller.OpenCanvas(_previewer) : OpenAlone(_previewer);
        panel.GetComponent<ImagePreviewer>()?.Preview(id);
    }

    /// <summary>The photo hold reached its time: preview of the candy's photo, then the hold notice.</summary>
    internal void HoldReached(int id)
    {
        OpenImagePreview(id);
        _buttonHold.Of(World)?.Invoke();
    }

    public void ButtonHoldDelegateHandlerDebug() => Log("Button hold delegate");

    public void FadeInInGameBoosterOverlay() => FadeBoosterOverlay(1, BoosterFadeIn, catches: true);

    public void FadeOutInGameBoosterOverlay() => FadeBoosterOverlay(0, BoosterFadeOut, catches: false);

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(World, this);
        _ = Play;
    }

    /// <summary>Escape with no popup open pauses, as the pause button does; so does the pad's Start.</summary>
    protected override void OnEscapeWithoutPopup() => OnPauseButtonPressed();

    protected override void OnPauseWithoutPopup() => OnPauseButtonPressed();

    protected override void Start()
    {
        base.Start();
        if (Board is { } board)
        {
            board.TileCreated += AttachPhotoClick;
            board.TilePressed += OnTilePressed;
            board.TileHeld += OnTileHeld;
        }

        StartTask(StartSequence());
    }

    /// <summary>Goals popup, tutorial and the hold notice; a level opened before any photos were chosen waits for its demo photos first.</summary>
    private IEnumerator StartSequence()
    {
        if (GameObject.GetComponent<DemoPhotoLoad>() is { } demo)
        {
            yield return new WaitUntil(() => demo.IsLoaded);
        }

        // A level that could not be read has only its error alert: no tutorial is spent on an empty board.
        if (LevelToPlay is not { } level)
        {
            yield break;
        }

        Play.Begin(level, World.Random.Range(0, int.MaxValue));

        if (World.Prefs.GetInt(FirstTutorKey) != 0)
        {
            World.Destroy(firstTutor);
            firstTutor = null;
        }
        else
        {
            StartTask(FirstTutor());
        }

        _buttonHold.Add(World, ButtonHoldDelegateHandlerDebug);
    }

    /// <summary>The first game ever: the tutorial pops in once the goals have been read, and is never shown again.</summary>
    public IEnumerator FirstTutor()
    {
        yield return new WaitForSeconds(FirstTutorDelay);
        World.Prefs.SetInt(FirstTutorKey, 1);
        if (firstTutor is { IsAlive: true } tutor)
        {
            tutor.SetActive(true);
            World.Tweens.Scale(tutor, new Vector2(1.05f, 1.05f), 0.2f).SetEase(Ease.InOutBounce);

            // Level 1's first move is shown on the board once the card is read.
            if (LevelToPlay?.Number == 1)
            {
                GetComponent<FirstMoveGuide>()?.Arm(tutor);
            }
        }
    }

    private LevelPlay Compose(LevelPlay play)
    {
        play.HoldsInput = () => IsPreviewOpen || IsTutorShown;
        play.LevelWon += OnLevelWon;
        play.WinPopupOpened += OnWinPopupOpened;
        play.BoosterModeChanged += OnBoosterModeChanged;
        return play;
    }

    private void OnLevelWon(Match3Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        KitServices.Of(World).GameManager.NextLevelUnlocked = LevelProgress.RecordWin(World.Prefs, game.Level.Number);
        // Stored with the next level, so a player who quits before the popup keeps them.
        RecordResult(game);
    }

    private void OnWinPopupOpened(WinPopup popup, Match3Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The award after the win may have raised the score and the stars: the better ones are kept.
        RecordResult(game);
    }

    private void RecordResult(Match3Game game)
    {
        LevelProgress.RecordStars(World.Prefs, game.Level.Number, game.Stars);
        LevelProgress.RecordScore(World.Prefs, game.Level.Number, game.Score);
    }

    private void OnBoosterModeChanged(BoosterButton? button)
    {
        if (button is null)
        {
            FadeOutInGameBoosterOverlay();
            return;
        }

        FadeInInGameBoosterOverlay();
        if (ingameBoosterText is not null && _boosterTexts.TryGetValue(button.Booster, out var text))
        {
            ingameBoosterText.Value = text;
        }
    }

    protected override void OnDestroy()
    {
        _buttonHold.Remove(World, ButtonHoldDelegateHandlerDebug);
        if (Board is { } board)
        {
            board.TileCreated -= AttachPhotoClick;
            board.TilePressed -= OnTilePressed;
            board.TileHeld -= OnTileHeld;
        }

        if (_instance.Of(World) == this)
        {
            _instance.Set(World, null);
        }

        base.OnDestroy();
    }


    private static void AttachPhotoClick(TileView tile) => tile.GameObject.AddComponent<PhotoClick>();

    private static void OnTilePressed(TileView tile) => tile.GameObject.GetComponent<PhotoClick>()?.OnPress();

    /// <summary>P held on the keys' cursor: the preview opens as it does for a resting finger.</summary>
    private void OnTileHeld(TileView tile)
    {
        if (tile.GameObject.GetComponent<PhotoClick>() is { color: >= 0 } photo)
        {
            HoldReached(photo.color + 1);
        }
    }

    private GameObject OpenAlone(Func<World, GameObject?, GameObject> template)
    {
        var panel = template(World, null);
        panel.GetComponent<ui_basement>()?.Activate();
        return panel;
    }

    // One id for both fades: a fade-in started while the fade-out runs must stop it, or the overlay ends hidden.
    private void FadeBoosterOverlay(float to, float duration, bool catches)
    {
        World.Tweens.Kill(ingameBoosterBgTweenId);
        var panel = ingameBoosterPanel;
        _boosterTextGroup ??= ingameBoosterText?.GameObject.GetComponentInParent<UIGroup>();
        var text = _boosterTextGroup;
        if (panel is null)
        {
            return;
        }

        ingameBoosterBgTweenId = Interlocked.Increment(ref _nextTweenId);
        panel.BlocksRaycasts = false;
        World.Tweens.Value(panel.Alpha, to, duration, a =>
        {
            panel.Alpha = a;
            text?.Alpha = a;
        }, GameObject).SetId(ingameBoosterBgTweenId).OnComplete(() => panel.BlocksRaycasts = catches);
    }
}
