using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Board;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Play;

/// <summary>
/// Plays one level on the board of the scene it belongs to, a component beside that scene's own: the goals popup,
/// input routed to the board while nothing is over it, boosters, compliments, and the win, out-of-moves and lose
/// popups when the level ends. The scene opens the popups; what it adds at a win or in booster mode it hears
/// through the events.
/// </summary>
public sealed class LevelPlay : Component, IPlayScene
{
    /// <summary>The wait between the end of a level and its end popup.</summary>
    public const float EndPopupDelay = 0.75f;

    private BoosterButton? _boosterButton;
    private bool _wasInBackground;
    private KitScene? _scene;

    /// <summary>The level's goals are all met; raised once, before the award or the win popup.</summary>
    public event Action<Match3Game>? LevelWon;

    /// <summary>The win popup is open and filled with this game's stars, score and goals.</summary>
    public event Action<WinPopup, Match3Game>? WinPopupOpened;

    /// <summary>Booster mode went on (with its button) or off (null).</summary>
    public event Action<BoosterButton?>? BoosterModeChanged;

    /// <summary>The scene whose popups this level opens: the one it was given, else the scene on its object.</summary>
    public KitScene Scene
    {
        get => _scene ??= GetComponent<KitScene>() ?? throw new InvalidOperationException($"{GameObject.Name} has no scene to play a level in.");
        set => _scene = value;
    }

    /// <summary>Besides the popups, what keeps input from the board now (a panel of the game over it); none by default.</summary>
    public Func<bool>? HoldsInput { get; set; }

    public BoardView? Board { get; private set; }

    public BoardHud? Hud { get; private set; }

    public bool GameStarted { get; private set; }

    public bool GameFinished { get; private set; }

    public bool BoosterMode => _boosterButton is not null;

    public Level? CurrentLevel => Board?.Level;

    public bool IsBoardStuck => Board?.Game?.IsStuck == true;

    public bool IsCountdownOut => Board?.Game?.Status == GameStatus.CountdownOut;

    // A level already won or lost has had its outcome: the lose popup took its life, a win costs none.
    public bool LeavingCostsALife => !GameFinished && Board?.Game is { IsFinished: false, MovesMade: > 0 };

    public void Bind(BoardView board, BoardHud hud)
    {
        Board = board;
        Hud = hud;
        board.Settled += CheckEndGame;
        board.ComplimentEarned += ShowCompliment;
        board.BoosterApplied += OnBoosterApplied;
        board.AwardFinished += OpenWinPopup;
        board.Reshuffling += ShowReshuffle;
        if (hud.PauseButton is { } pause)
        {
            pause.OnClick += OnPauseButtonPressed;
        }

        foreach (var button in hud.BoosterButtons)
        {
            button.Pressed += OnBoosterPressed;
        }
    }

    /// <summary>Tells the player the board is being dealt again, for as long as the new deal takes to land.</summary>
    private void ShowReshuffle()
    {
        var popup = Scene.OpenPopup(PopupPaths.RegenLevel)?.GetComponent<Popup>();
        if (popup is not null)
        {
            StartTask(CloseAfter(popup, RegenLevelPopup.ShowSeconds));
        }
    }

    private IEnumerator CloseAfter(Popup popup, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (popup.IsAlive)
        {
            Scene.ClosePopup(popup);
        }
    }

    /// <summary>Loads the level onto the board and opens the goals popup, which starts play when it closes.</summary>
    public void Begin(Level level, long seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        KitServices.Of(World).GameManager.StartLevel(level.Number);
        Board?.LoadLevel(level, seed);
        GameStarted = false;
        GameFinished = false;
        OpenGoals();
    }

    public void StartGame()
    {
        GameStarted = true;
        Board?.StartGame();

        // A deal with no move at all ends before the first swap, or the level would wait for ever.
        CheckEndGame();
    }

    public void Continue()
    {
        if (Board?.Level is not { } level)
        {
            return;
        }

        // A countdown that ran out is given moves, whatever the level's limit.
        var kind = IsCountdownOut ? LimitKind.Moves : level.LimitKind;
        GameFinished = false;
        Board.ContinueGame(KitServices.Of(World).Configuration.ExtraLimitFor(kind));
    }

    public void OpenLosePopup()
    {
        KitServices.Of(World).Lives.RemoveLife();
        Scene.OpenPopup(PopupPaths.Lose, root => FillEndPopup(root.GetComponent<LosePopup>()));
    }

    public void RestartGame()
    {
        GameStarted = false;
        GameFinished = false;
        DisableBoosterMode();
        Board?.ResetLevel();
        OpenGoals();
    }

    public void OnPauseButtonPressed()
    {
        if (Scene.IsPopupOpen)
        {
            Scene.CloseTopPopup();
        }
        else
        {
            Scene.OpenPopup(PopupPaths.InGameSettings);
        }
    }

    /// <summary>Called by the board when a move has settled or time ran out.</summary>
    public void CheckEndGame()
    {
        if (GameFinished || Board?.Game is not { } game)
        {
            return;
        }

        if (game.IsWon)
        {
            EndGame();
            LevelWon?.Invoke(game);
            if (game.CanPlayAward)
            {
                Board.PlayAward();
            }
            else
            {
                StartTask(AfterDelay(OpenWinPopup));
            }
        }
        else if (game.IsFinished)
        {
            EndGame();
            StartTask(AfterDelay(OpenNoMovesOrTimePopup));
        }
    }

    public void OpenWinPopup()
    {
        var game = Board?.Game;
        Scene.OpenPopup(PopupPaths.Win, root =>
        {
            var popup = root.GetComponent<WinPopup>();
            if (game is not null && game.Stars < 3)
            {
                popup?.SetStars(game.Stars);
            }

            FillEndPopup(popup);
            if (popup is not null && game is not null)
            {
                WinPopupOpened?.Invoke(popup, game);
            }
        });
    }

    public void OpenNoMovesOrTimePopup() =>
        Scene.OpenPopup(PopupPaths.NoMovesOrTime, root => root.GetComponent<NoMovesOrTimePopup>()?.SetScene(this));

    public void EnableBoosterMode(BoosterButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        DisableBoosterMode();
        _boosterButton = button;
        button.IsArmed = true;
        Board?.SetBoosterMode(true);
        BoosterModeChanged?.Invoke(button);
    }

    public void DisableBoosterMode()
    {
        var wasOn = _boosterButton is not null;
        if (_boosterButton is { } button)
        {
            button.IsArmed = false;
        }

        _boosterButton = null;
        Board?.SetBoosterMode(false);
        if (wasOn)
        {
            BoosterModeChanged?.Invoke(null);
        }
    }

    /// <summary>True while something over the board (a popup, a panel of the game) keeps input from it.</summary>
    public bool IsInputHeld => Scene.IsPopupOpen || HoldsInput?.Invoke() == true;

    protected override void Update()
    {
        PauseWhenLeftInBackground();
        if (Board is null)
        {
            return;
        }

        Board.Paused = IsInputHeld;
        if (!GameStarted || GameFinished || IsInputHeld)
        {
            return;
        }

        if (_boosterButton is null)
        {
            Board.HandleNormalInput();
        }
        else if (_boosterButton.Booster == Booster.Switch)
        {
            Board.HandleSwitchBoosterInput();
        }
        else
        {
            Board.HandleBoosterInput(_boosterButton.Booster);
        }
    }

    /// <summary>A level left running while the player turned to another window pauses, as the pause button does.</summary>
    private void PauseWhenLeftInBackground()
    {
        var background = World.Pacing.InBackground;
        if (background && !_wasInBackground && GameStarted && !GameFinished && !Scene.IsPopupOpen)
        {
            Scene.OpenPopup(PopupPaths.InGameSettings);
        }

        _wasInBackground = background;
    }

    protected override void OnDestroy()
    {
        if (Board is not null)
        {
            Board.Settled -= CheckEndGame;
            Board.ComplimentEarned -= ShowCompliment;
            Board.BoosterApplied -= OnBoosterApplied;
            Board.AwardFinished -= OpenWinPopup;
            Board.Reshuffling -= ShowReshuffle;
        }

        if (Hud?.PauseButton is { } pause)
        {
            pause.OnClick -= OnPauseButtonPressed;
        }

        foreach (var button in Hud?.BoosterButtons ?? [])
        {
            button.Pressed -= OnBoosterPressed;
        }
    }

    private void EndGame()
    {
        GameFinished = true;
        DisableBoosterMode();
        Board?.EndGame();
    }

    private void OpenGoals()
    {
        var level = Board?.Level;
        var opened = Scene.OpenPopup(PopupPaths.LevelGoals, root =>
        {
            if (level is not null)
            {
                root.GetComponent<LevelGoalsPopup>()?.SetGoals(level.Goals);
            }
        });
        if (opened is null)
        {
            StartGame();
        }
    }

    private void FillEndPopup(EndGamePopup? popup)
    {
        if (popup is null || Board?.Game is not { } game)
        {
            return;
        }

        popup.SetLevel(game.Level.Number);
        popup.SetScore(game.Score);
        popup.SetGoals(game.Goals);
    }

    private void ShowCompliment(ComplimentKind kind)
    {
        if (GameFinished || Hud?.Compliments is not { } pool)
        {
            return;
        }

        pool.Take().SetKind(kind);
    }

    private void OnBoosterPressed(BoosterButton button)
    {
        if (!GameStarted || GameFinished || IsInputHeld)
        {
            return;
        }

        KitAnalytics.ButtonClick(World, "BoosterButton" + ((int)button.Booster).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_boosterButton == button)
        {
            DisableBoosterMode();
        }
        else if (button.Count <= 0)
        {
            BuyBoostersPopup.Open(Scene, button.Booster);
        }
        else
        {
            EnableBoosterMode(button);
        }
    }

    private void OnBoosterApplied(Booster booster)
    {
        KitServices.Of(World).Boosters.TryUse(booster);
        DisableBoosterMode();
    }

    private static IEnumerator AfterDelay(Action then)
    {
        yield return new WaitForSeconds(EndPopupDelay);
        then();
    }
}
