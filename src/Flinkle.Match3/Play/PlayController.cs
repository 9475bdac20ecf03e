using System.Collections;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Board;
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Play;

/// <summary>
/// Plays one level on the board for designers and tests: the goals popup, input routed to the board while no
/// popup is open, boosters, compliments, and the win, out-of-moves and lose popups when the level ends.
/// </summary>
public class PlayController : KitScene, IPlayScene
{
    /// <summary>The wait between the end of a level and its end popup.</summary>
    public const float EndPopupDelay = 0.75f;

    private BoosterButton? _boosterButton;
    private bool _wasInBackground;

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
        var popup = OpenPopup(PopupPaths.RegenLevel)?.GetComponent<Popup>();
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
            ClosePopup(popup);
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
        OpenPopup(PopupPaths.Lose, root => FillEndPopup(root.GetComponent<LosePopup>()));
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
        if (IsPopupOpen)
        {
            CloseTopPopup();
        }
        else
        {
            OpenPopup(PopupPaths.InGameSettings);
        }
    }

    /// <summary>Escape with no popup open pauses, as the pause button does.</summary>
    protected override void OnEscapeWithoutPopup() => OnPauseButtonPressed();

    protected override void OnPauseWithoutPopup() => OnPauseButtonPressed();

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
            OnLevelWon(game);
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
        OpenPopup(PopupPaths.Win, root =>
        {
            var popup = root.GetComponent<WinPopup>();
            if (game is not null && game.Stars < 3)
            {
                popup?.SetStars(game.Stars);
            }

            FillEndPopup(popup);
            if (popup is not null && game is not null)
            {
                OnWinPopupOpened(popup, game);
            }
        });
    }

    public void OpenNoMovesOrTimePopup() =>
        OpenPopup(PopupPaths.NoMovesOrTime, root => root.GetComponent<NoMovesOrTimePopup>()?.SetScene(this));

    public void EnableBoosterMode(BoosterButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        DisableBoosterMode();
        _boosterButton = button;
        button.IsArmed = true;
        Board?.SetBoosterMode(true);
        OnBoosterModeChanged(button);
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
            OnBoosterModeChanged(null);
        }
    }

    /// <summary>True while something over the board (a popup, a panel of the game) keeps input from it.</summary>
    protected virtual bool IsInputHeld => IsPopupOpen;

    /// <summary>The level's goals are all met; runs once, before the award or the win popup.</summary>
    protected virtual void OnLevelWon(Match3Game game)
    {
    }

    /// <summary>The win popup is open and filled with this game's stars, score and goals.</summary>
    protected virtual void OnWinPopupOpened(WinPopup popup, Match3Game game)
    {
    }

    /// <summary>Booster mode went on (with its button) or off (null).</summary>
    protected virtual void OnBoosterModeChanged(BoosterButton? button)
    {
    }

    protected override void Update()
    {
        base.Update();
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
        if (background && !_wasInBackground && GameStarted && !GameFinished && !IsPopupOpen)
        {
            OpenPopup(PopupPaths.InGameSettings);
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
        }

        base.OnDestroy();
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
        var opened = OpenPopup(PopupPaths.LevelGoals, root =>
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
            BuyBoostersPopup.Open(this, button.Booster);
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
