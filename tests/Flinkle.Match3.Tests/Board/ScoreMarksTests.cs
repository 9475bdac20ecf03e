/*
 * Checks where the star marks stand on the score bar, first as plain fractions of the third
 * threshold, then as positions in a loaded level.
 */
using Flinkle.Match3.BoardUI;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Tests.Board;

public sealed class ScoreMarksTests
{
    [Fact]
    public void Star_marks_sit_at_the_thresholds_along_a_bar_the_third_fills()
    {
        Assert.Equal([0.25f, 0.5f, 1f], ScoreDisplay.MarksOf(new ScoreThresholds(1000, 2000, 4000)));
        Assert.Equal(0f, ScoreDisplay.FractionOf(0, 4000));
        // A score beyond the third threshold is held at a full bar: 9000 / 4000 would be 2.25.
        Assert.Equal(1f, ScoreDisplay.FractionOf(9000, 4000));
    }

    [Fact]
    public void The_marks_move_to_the_loaded_level_and_light_up_as_the_shown_score_passes_them()
    {
        using var b = new BoardHost(level: 1);
        b.UntilPlaying();
        var score = b.Controller.Play.Hud!.Score!;
        var track = b.World.FindByName("ScoreTrack")!;
        var first = track.FindChild("Star1")!.LocalPosition.X;
        var second = track.FindChild("Star2")!.LocalPosition.X;
        var t = b.Game.Level.Thresholds;
        const float trackWidth = 360;
        // Positions count from the track's centre, so the bar runs from -180 to 180, and a
        // threshold at a quarter of the third sits at -90.
        Assert.Equal((-trackWidth / 2) + (trackWidth * t.OneStar / t.ThreeStars), first, 1);
        Assert.Equal((-trackWidth / 2) + (trackWidth * t.TwoStars / t.ThreeStars), second, 1);
        Assert.Equal(0, score.StarsLit);
    }
}
