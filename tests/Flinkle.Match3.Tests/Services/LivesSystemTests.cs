/*
 * Checks how lives are lost, regained over wall-clock time, stored and shown as a countdown. Tests
 * move time by setting the clock's Offset, without waiting, and then read the lives system again.
 * The expected numbers rest on a maximum of five lives and a period of 20 minutes. Storage is
 * checked both through the preferences and by opening a second world on the same folder.
 */
using Flinkle.Engine.Core;
using Flinkle.Match3.Services;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Services;

public sealed class LivesSystemTests
{
    [Fact]
    public void Fresh_install_has_full_lives_and_shows_the_full_text()
    {
        using var t = new KitTestWorld();
        // Only the full-lives key gets a text here; the source answers null for the others.
        KitText.Source = key => key == "_full_lives" ? "Full" : null;
        var lives = KitServices.Of(t.World).Lives;

        Assert.Equal(5, lives.Lives);
        Assert.Null(lives.TimeToNextLife);
        Assert.Equal("Full", lives.CountdownText);
        Assert.Equal(5, t.World.Prefs.GetInt(LivesSystem.LivesKey));
    }

    [Fact]
    public void Lost_lives_come_back_one_per_period_of_wall_clock_time_up_to_the_maximum()
    {
        using var t = new KitTestWorld();
        var lives = KitServices.Of(t.World).Lives;
        Assert.True(lives.RemoveLife());
        // The first loss at minute 0 makes a life due at minute 20. The loss at minute 5 must
        // leave that moment alone.
        t.Clock.Offset = TimeSpan.FromMinutes(5);

        // A second loss does not restart the clock of the first.
        Assert.True(lives.RemoveLife());
        Assert.Equal(3, lives.Lives);

        // 0.8 seconds are left, which the countdown rounds up to 00:01, so it doesn't show zero
        // while a life is still missing.
        t.Clock.Offset = TimeSpan.FromMinutes(19) + TimeSpan.FromSeconds(59.2);
        Assert.Equal(3, lives.Lives);
        Assert.Equal("00:01", lives.CountdownText);

        // The life due at minute 20 raises 3 to 4, and the next one is due a full period later.
        t.Clock.Offset = TimeSpan.FromMinutes(20);
        Assert.Equal(4, lives.Lives);
        Assert.Equal("20:00", lives.CountdownText);

        // Seven hours hold 21 periods, but the count stops at five. With nothing left to wait for,
        // the stored due time is removed.
        t.Clock.Offset = TimeSpan.FromHours(7);
        Assert.Equal(5, lives.Lives);
        Assert.True(lives.IsFull);
        Assert.False(t.World.Prefs.HasKey(LivesSystem.NextLifeKey));
    }

    [Fact]
    public void Regeneration_goes_on_while_the_game_is_closed()
    {
        // Both worlds share this folder, and its unique name keeps other runs out of it.
        var folder = Path.Combine(Path.GetTempPath(), "flinkle-kit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new KitTestWorld(folder))
            {
                var lives = KitServices.Of(first.World).Lives;
                lives.RemoveLife();
                lives.RemoveLife();
                lives.RemoveLife();
                first.Host.Step();
            }

            // Two lives were left. 45 minutes hold two full periods, giving 4 lives, and 5 minutes
            // of the third, which leaves 15.
            var later = new SimulatedClock(KitTestWorld.Start + TimeSpan.FromMinutes(45), () => 0);
            // Disposed at the end of the try block, so before the finally block deletes the
            // folder.
            using var second = new KitTestWorld(folder, later);
            var restored = KitServices.Of(second.World).Lives;

            Assert.Equal(4, restored.Lives);
            Assert.Equal(TimeSpan.FromMinutes(15), restored.TimeToNextLife);
        }
        finally
        {
            KitTestWorld.DeleteFolder(folder);
        }
    }

    [Fact]
    public void No_life_can_be_taken_at_zero_and_a_clock_turned_back_waits_at_most_one_period()
    {
        using var t = new KitTestWorld();
        var lives = KitServices.Of(t.World).Lives;
        for (var i = 0; i < 5; i++)
        {
            Assert.True(lives.RemoveLife());
        }

        Assert.False(lives.RemoveLife());
        Assert.Equal(0, lives.Lives);

        // The stored due time now lies more than three days ahead; the wait is cut to one period.
        t.Clock.Offset = TimeSpan.FromDays(-3);
        Assert.Equal(TimeSpan.FromMinutes(20), lives.TimeToNextLife);
        // The shortened wait has to run out on the turned-back clock, and not start afresh at each
        // reading.
        t.Clock.Offset = TimeSpan.FromDays(-3) + TimeSpan.FromMinutes(20);
        Assert.Equal(1, lives.Lives);
    }

    [Fact]
    public void A_running_scene_keeps_the_stored_count_current_for_code_that_reads_the_preference()
    {
        using var t = new KitTestWorld();
        t.OpenScene<TestPlayScene>();
        var lives = KitServices.Of(t.World).Lives;
        lives.RemoveLife();
        lives.RemoveLife();

        t.Clock.Offset = TimeSpan.FromMinutes(21);
        // The preference is read directly, without asking the lives system, so the frame itself
        // must store the regained life: 5 - 2 + 1 = 4.
        t.Host.Step();
        Assert.Equal(4, t.World.Prefs.GetInt(LivesSystem.LivesKey));
    }

    /// <summary>
    /// Hours appear only from 3600 seconds on. 3725 is 1 hour, 2 minutes and 5 seconds, so it reads
    /// 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0.2, "00:01")]
    [InlineData(65, "01:05")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    public void Countdown_rounds_seconds_up(double seconds, string expected) =>
        Assert.Equal(expected, LivesSystem.FormatCountdown(TimeSpan.FromSeconds(seconds)));
}
