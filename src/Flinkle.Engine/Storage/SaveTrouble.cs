using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Storage;

/// <summary>
/// Where the game's writers report a file they could not write (a full disk, a file held by another program):
/// the log says which file and why, once for each file until it is written again, and the player is told once
/// per run that progress cannot be saved. Safe on any thread.
/// </summary>
public sealed class SaveTrouble(ILogger? logger = null)
{
    private readonly ILogger _logger = logger ?? NullLogger.Instance;
    private readonly Lock _gate = new();
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private Action? _playerToBeTold;
    private bool _told;

    /// <summary>
    /// Raised once per run, on the reporting thread, at the first failed write: the game tells the player. A
    /// handler that subscribes after that is called at once.
    /// </summary>
    public event Action? PlayerToBeTold
    {
        add
        {
            bool already;
            lock (_gate)
            {
                _playerToBeTold += value;
                already = _told;
            }

            if (already)
            {
                value?.Invoke();
            }
        }

        remove
        {
            lock (_gate)
            {
                _playerToBeTold -= value;
            }
        }
    }


    /// <summary>Files whose last write failed.</summary>
    public IReadOnlyCollection<string> Failing
    {
        get
        {
            lock (_gate)
            {
                return [.. _failing];
            }
        }
    }

    /// <summary>A write of <paramref name="path"/> failed; the caller keeps what it had and tries again later.</summary>
    public void Failed(string path, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Failed(path, error.GetType().Name + ": " + error.Message);
    }

    /// <summary>A write of <paramref name="path"/> could not be done, for <paramref name="reason"/>.</summary>
    public void Failed(string path, string reason)
    {
        Action? tell = null;
        bool first;
        lock (_gate)
        {
            first = _failing.Add(path);
            if (!_told)
            {
                _told = true;
                tell = _playerToBeTold;
            }
        }

        if (first)
        {
            _logger.LogError("Could not write {Path}: {Reason}; kept what was there, will try again", path, reason);
        }

        tell?.Invoke();
    }

    /// <summary>A write of <paramref name="path"/> worked; a later failure is logged again.</summary>
    public void Written(string path)
    {
        bool was;
        lock (_gate)
        {
            was = _failing.Remove(path);
        }

        if (was)
        {
            _logger.LogInformation("Writing {Path} works again", path);
        }
    }
}
