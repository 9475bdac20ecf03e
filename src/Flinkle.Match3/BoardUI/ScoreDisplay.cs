using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Board;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.BoardUI;

/// <summary>The score with its bar and the three star marks at the level's thresholds; a mark turns gold once reached.</summary>
public sealed class ScoreDisplay : Component
{
    private readonly char[] _scoreChars = RefreshedLabels.NewBuffer();
    private BoardView? _board;
    private Text? _score;
    private RectTransform? _fill;
    private Image[] _stars = [];
    private float _trackWidth;
    private float _shown;
    private Model.Level? _placedFor;

    public int StarsLit { get; private set; }

    public void Bind(BoardView board, Text score, RectTransform fill, float trackWidth, Image[] stars)
    {
        _board = board;
        _score = score;
        _fill = fill;
        _trackWidth = trackWidth;
        _stars = stars;
    }

    /// <summary>Where each star's threshold sits along the bar, as a fraction of its length.</summary>
    public static float[] MarksOf(Model.ScoreThresholds thresholds)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        return [FractionOf(thresholds.OneStar, thresholds.ThreeStars), FractionOf(thresholds.TwoStars, thresholds.ThreeStars), 1f];
    }

    /// <summary>Where a score sits on the bar: the third threshold fills it.</summary>
    public static float FractionOf(int score, int threeStars) => threeStars <= 0 ? 1f : Math.Clamp(score / (float)threeStars, 0f, 1f);

    private void PlaceMarks(Model.ScoreThresholds thresholds)
    {
        var marks = MarksOf(thresholds);
        var track = _trackWidth + 8;
        for (var i = 0; i < _stars.Length && i < marks.Length; i++)
        {
            // The last star sits inside the bar's end; the others on their thresholds.
            var x = (-track / 2) + (track * marks[i]) - (i == marks.Length - 1 ? 18 : 0);
            _stars[i].GameObject.LocalPosition = new Vector2(x, _stars[i].GameObject.LocalPosition.Y);
        }
    }

    protected override void LateUpdate()
    {
        if (_board?.Game is not { } game || _score is null || _fill is null)
        {
            return;
        }

        var thresholds = game.Level.Thresholds;
        if (!ReferenceEquals(_placedFor, game.Level))
        {
            PlaceMarks(thresholds);
            _placedFor = game.Level;
        }

        var score = _board.Display.Score;
        _score.ShowNumber(score, _scoreChars);
        var target = FractionOf(score, thresholds.ThreeStars);
        _shown += (target - _shown) * MathF.Min(1f, World.Time.DeltaTime * 8f);
        if (target < _shown)
        {
            _shown = target;
        }

        _fill.SizeDelta = new Vector2(MathF.Max(HudArt.PillHeight * 0.75f, _trackWidth * _shown), _fill.SizeDelta.Y);
        _fill.GameObject.SetActive(_shown > 0.01f);
        var theme = GameTheme.For(World);
        StarsLit = thresholds.StarsFor(score);
        for (var i = 0; i < _stars.Length; i++)
        {
            var lit = StarsLit > i;
            _stars[i].Sprite = theme.Icon(lit ? IconKind.Star : IconKind.StarEmpty);
        }
    }
}
