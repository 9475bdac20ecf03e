namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Slows down password guessing: per key (a user name, a client address) the first <c>freeAttempts</c>
/// failures cost nothing, then each further one holds the key back for twice as long as the last, up to
/// <c>maxDelay</c>. A sign-in clears its keys; a key is forgotten a while after its last failure. When the table is
/// full, a key that is holding someone back (past its free attempts and not yet forgotten) is never dropped to
/// make room: a flood of junk names or addresses cannot buy a held-back name a clean slate.
/// </summary>
public sealed class SignInThrottle(int freeAttempts, TimeSpan maxDelay, TimeProvider clock)
{
    // Beyond this many remembered keys the forgotten ones are dropped, then the oldest.
    private const int _maxKeys = 10_000;

    private readonly Dictionary<string, Failures> _byKey = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    private TimeSpan ForgetAfter => maxDelay + TimeSpan.FromMinutes(15);

    /// <summary>
    /// Checks the credentials unless a key is held back; a failed check counts against every key, a good one
    /// clears them. The check runs under the lock, so parallel guesses cannot slip in between check and count.
    /// </summary>
    /// <returns>How long the keys are still held back (nothing was checked), or null once checked.</returns>
    public TimeSpan? Check(string[] keys, Func<bool> credentialsMatch, out bool succeeded)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(credentialsMatch);
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            var wait = keys.Select(key => _byKey.GetValueOrDefault(key)?.HeldUntil - now)
                .Where(left => left > TimeSpan.Zero)
                .Max();
            succeeded = wait is null && credentialsMatch();
            if (wait is not null)
            {
                return wait;
            }

            foreach (var key in keys)
            {
                if (succeeded)
                {
                    _byKey.Remove(key);
                }
                else
                {
                    Count(key, now);
                }
            }

            return null;
        }
    }

    private void Count(string key, DateTimeOffset now)
    {
        if (!_byKey.TryGetValue(key, out var failures) || now - failures.Last > ForgetAfter)
        {
            if (failures is null && _byKey.Count >= _maxKeys)
            {
                Trim(now);
            }

            if (failures is null && _byKey.Count >= _maxKeys)
            {
                // Every entry holds someone back: this key goes uncounted, the others of the attempt still count.
                return;
            }

            failures = new Failures();
            _byKey[key] = failures;
        }

        failures.Count++;
        failures.Last = now;
        var over = failures.Count - freeAttempts;
        if (over > 0)
        {
            var seconds = Math.Min(Math.Pow(2, over - 1), maxDelay.TotalSeconds);
            failures.HeldUntil = now + TimeSpan.FromSeconds(seconds);
        }
    }

    private void Trim(DateTimeOffset now)
    {
        foreach (var key in _byKey.Where(pair => now - pair.Value.Last > ForgetAfter).Select(pair => pair.Key).ToList())
        {
            _byKey.Remove(key);
        }

        if (_byKey.Count >= _maxKeys)
        {
            // Only keys still within their free attempts may go, the oldest first.
            foreach (var key in _byKey.Where(pair => pair.Value.Count <= freeAttempts).OrderBy(pair => pair.Value.Last)
                         .Take(_byKey.Count / 2).Select(pair => pair.Key).ToList())
            {
                _byKey.Remove(key);
            }
        }
    }

    /// <summary>How many keys the table remembers; at most <see cref="MaxKeys"/>.</summary>
    public int KeyCount
    {
        get
        {
            lock (_lock)
            {
                return _byKey.Count;
            }
        }
    }

    public static int MaxKeys => _maxKeys;

    private sealed class Failures
    {
        public int Count { get; set; }

        public DateTimeOffset Last { get; set; }

        public DateTimeOffset HeldUntil { get; set; }
    }
}
