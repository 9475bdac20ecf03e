using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Board;

public sealed class BoardSoundTests
{
    [Fact]
    public void Played_through_a_level_cascades_climb_wave_by_wave_and_specials_are_heard_as_they_are_made()
    {
        using var b = new BoardHost(level: 40, seed: 3);
        var cues = new List<SoundCue>();
        KitAudio.Of(b.World).Played += cues.Add;
        b.UntilPlaying();
        Assert.Equal(0, b.RunScript("bot-play 300").ExitCode);

        // Cut into moves at each swap: within a move the matches climb a step a wave, from the bottom.
        var moves = new List<List<int>>();
        foreach (var cue in cues)
        {
            if (cue.Effect == SoundEffect.Swap)
            {
                moves.Add([]);
            }
            else if (cue.Effect == SoundEffect.Match && moves.Count > 0)
            {
                moves[^1].Add(cue.Step);
            }
        }

        // The last move runs on into the level's closing award, whose first wave is specials going off, not a match.
        var played = moves.SkipLast(1).Where(m => m.Count > 0).ToList();
        Assert.NotEmpty(played);
        Assert.All(played, steps => Assert.Equal(0, steps[0]));
        Assert.All(played, steps => Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second >= pair.First, string.Join(",", steps))));
        Assert.Contains(played, steps => steps.Max() >= 2);
        Assert.Contains(cues, c => c.Effect == SoundEffect.SpecialMade);
    }
}
