using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Services;

/// <summary>
/// Lives in the preference "num_lives", regenerating one per period of wall-clock time up to the maximum.
/// The moment the next life arrives is stored too, so regeneration goes on while the game is closed.
/// </summary>
public sealed class LivesSystem
{
    public const string LivesKey = "num_lives";
    public const string NextLifeKey = "next_life_time";
    public const string FullLivesKey = "_full_lives";

    private readonly PreferenceStore _prefs;
    private readonly IWorldClock _clock;
    private readonly TimeSpan _period;

    public LivesSystem(PreferenceStore prefs, IWorldClock clock, GameConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentOutOfRangeException.ThrowIfLessThan(config.MaxLives, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(config.MinutesPerLife);
        _prefs = prefs;
        _clock = clock;
        _period = TimeSpan.FromMinutes(config.MinutesPerLife);
        MaxLives = config.MaxLives;
        if (!prefs.HasKey(LivesKey))
        {
            prefs.SetInt(LivesKey, MaxLives);
        }
    }

    /// <summary>Raised with the new count whenever lives change, regeneration included.</summary>
    public event Action<int>? Changed;

    public int MaxLives { get; }

    public int Lives
    {
        get
        {
            Regenerate();
            return Stored;
        }
    }

    public bool IsFull => Lives >= MaxLives;

    /// <summary>Time until the next life, or null when the lives are full.</summary>
    public TimeSpan? TimeToNextLife
    {
        get
        {
            Regenerate();
            var next = ReadNextLife();
            if (Stored >= MaxLives || next is null)
            {
                return null;
            }

            var left = next.Value - _clock.UtcNow;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>"mm:ss" (or "h:mm:ss") until the next life, or the "_full_lives" text.</summary>
    public string CountdownText
    {
        get
        {
            var left = TimeToNextLife;
            return left is null ? KitText.Get(FullLivesKey) : FormatCountdown(left.Value);
        }
    }

    /// <summary>Seconds are rounded up, so the countdown never reads 00:00 while a life is still on its way.</summary>
    public static string FormatCountdown(TimeSpan left)
    {
        Span<char> text = stackalloc char[CountdownLength];
        return new string(text[..FormatCountdown(left, text)]);
    }

    /// <summary>The longest countdown <see cref="FormatCountdown(TimeSpan, Span{char})"/> writes.</summary>
    public const int CountdownLength = 32;

    /// <summary>The same written into <paramref name="destination"/>, for a label that shows it every frame; gives how many characters it wrote.</summary>
    public static int FormatCountdown(TimeSpan left, Span<char> destination)
    {
        var seconds = (long)Math.Ceiling(Math.Max(0, left.TotalSeconds));
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        var s = seconds % 60;
        var written = 0;
        _ = h > 0
            ? destination.TryWrite(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}", out written)
            : destination.TryWrite(CultureInfo.InvariantCulture, $"{m:00}:{s:00}", out written);
        return written;
    }

    /// <summary>Takes one life; false (nothing changes) when none is left.</summary>
    public bool RemoveLife()
    {
        var lives = Lives;
        if (lives <= 0)
        {
            return false;
        }

        // The clock starts when the first life goes; later losses do not restart it.
        if (lives >= MaxLives || ReadNextLife() is null)
        {
            WriteNextLife(_clock.UtcNow + _period);
        }

        SetLives(lives - 1);
        return true;
    }

    /// <summary>Adds lives, never above the maximum.</summary>
    public void AddLives(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var lives = Lives;
        SetLives(Math.Max(lives, Math.Min(MaxLives, lives + count)));
    }

    public void Refill() => SetLives(Math.Max(MaxLives, Lives));

    private int Stored => _prefs.GetCount(LivesKey);

    /// <summary>
    /// Adds the lives that have come due. Every read does this; scenes also do it each frame, so code that reads
    /// "num_lives" straight from the preferences sees the current count.
    /// </summary>
    public void Regenerate()
    {
        var lives = Stored;
        if (lives >= MaxLives)
        {
            _prefs.DeleteKey(NextLifeKey);
            return;
        }

        var now = _clock.UtcNow;
        var next = ReadNextLife();

        // A clock turned back must not leave the player waiting longer than one period.
        if (next is null || next.Value - now > _period)
        {
            next = now + _period;
        }

        var gained = 0;
        while (lives + gained < MaxLives && now >= next.Value)
        {
            gained++;
            next += _period;
        }

        WriteNextLife(next.Value);
        if (gained > 0)
        {
            SetLives(lives + gained);
        }
    }

    private void SetLives(int value)
    {
        var before = _prefs.GetInt(LivesKey);
        _prefs.SetInt(LivesKey, value);
        if (value >= MaxLives)
        {
            _prefs.DeleteKey(NextLifeKey);
        }

        if (before != value)
        {
            Changed?.Invoke(value);
        }
    }

    private DateTime? ReadNextLife()
    {
        var text = _prefs.GetString(NextLifeKey);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            ? t.ToUniversalTime()
            : null;
    }

    private void WriteNextLife(DateTime utc) =>
        _prefs.SetString(NextLifeKey, utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
}
