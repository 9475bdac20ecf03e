using System.Security.Cryptography;
using System.Text;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Access tokens issued at sign-in. Only SHA-256 hashes are kept, in memory and, when a store file is set,
/// on disk, so a stolen store file signs nobody in. A token lasts <c>lifetime</c>, ends early when revoked,
/// and an account keeps at most <c>maxPerAccount</c> of them (the oldest give way), so neither memory nor the
/// file grows with every sign-in.
/// </summary>
public sealed class TokenStore : IDisposable
{
    // Expired tokens are swept out of memory every this many sign-ins.
    private const int _sweepEvery = 1024;

    // Dead lines the file may carry beyond twice the live ones before it is rewritten.
    private const int _deadLineSlack = 1024;

    private readonly Dictionary<string, Entry> _byHash = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LinkedList<string>> _byUser = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock _lock = new();
    private readonly TimeSpan _lifetime;
    private readonly int _maxPerAccount;
    private readonly TimeProvider _clock;
    private readonly TokenJournal? _journal;
    private int _sinceSweep;

    public TokenStore(string? storePath, TimeSpan lifetime, int maxPerAccount, TimeProvider clock, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _lifetime = lifetime;
        _maxPerAccount = maxPerAccount;
        _clock = clock;
        if (!string.IsNullOrWhiteSpace(storePath))
        {
            _journal = new TokenJournal(storePath, log);
            Load(_journal);
        }
    }

    /// <summary>Tokens currently valid (expired ones not yet swept included).</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _byHash.Count;
            }
        }
    }

    public string Issue(string username, string userId, string clientId)
    {
        var token = $"{userId}.{clientId[..Math.Min(7, clientId.Length)]}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16))}";
        var hash = Hash(token);
        var expires = _clock.GetUtcNow() + _lifetime;
        lock (_lock)
        {
            Add(hash, username, expires);
            _journal?.Append(new TokenJournalLine(hash, username, expires.ToUnixTimeSeconds()));
            CompactWhenWasteful();
        }

        return token;
    }

    /// <summary>The user name the token was issued to, or null for an unknown, expired or revoked token.</summary>
    public string? UsernameFor(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }

        var hash = Hash(token);
        lock (_lock)
        {
            if (!_byHash.TryGetValue(hash, out var entry))
            {
                return null;
            }

            if (entry.Expires <= _clock.GetUtcNow())
            {
                Remove(hash);
                return null;
            }

            return entry.Username;
        }
    }

    /// <summary>Ends a token now; false when it was not valid anyway.</summary>
    public bool Revoke(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return false;
        }

        var hash = Hash(token);
        lock (_lock)
        {
            if (!Remove(hash))
            {
                return false;
            }

            _journal?.Append(new TokenJournalLine(Revoked: hash));
            CompactWhenWasteful();
            return true;
        }
    }

    public void Dispose() => _journal?.Dispose();

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private void Load(TokenJournal journal)
    {
        var now = _clock.GetUtcNow();
        foreach (var line in journal.Read())
        {
            if (line.Revoked is { } revoked)
            {
                Remove(revoked);
            }
            else if (line is { Token: { } hash, User: { } user })
            {
                // Tokens of the older store had no expiry: they get a full lifetime from now.
                var expires = line.Expires is { } seconds ? DateTimeOffset.FromUnixTimeSeconds(seconds) : now + _lifetime;
                if (expires > now)
                {
                    Add(hash, user, expires);
                }
            }
        }

        // Starts every run from a file of live lines only, with no torn tail to append to.
        journal.Rewrite(LiveLines());
    }

    private void Add(string hash, string username, DateTimeOffset expires)
    {
        Remove(hash);
        if (!_byUser.TryGetValue(username, out var tokens))
        {
            tokens = new LinkedList<string>();
            _byUser[username] = tokens;
        }

        _byHash[hash] = new Entry(username, expires, tokens.AddLast(hash));
        while (tokens.Count > _maxPerAccount)
        {
            Remove(tokens.First!.Value);
        }

        if (++_sinceSweep >= _sweepEvery)
        {
            _sinceSweep = 0;
            var now = _clock.GetUtcNow();
            foreach (var expired in _byHash.Where(pair => pair.Value.Expires <= now).Select(pair => pair.Key).ToList())
            {
                Remove(expired);
            }
        }
    }

    private bool Remove(string hash)
    {
        if (!_byHash.Remove(hash, out var entry))
        {
            return false;
        }

        var tokens = _byUser[entry.Username];
        tokens.Remove(entry.Node);
        if (tokens.Count == 0)
        {
            _byUser.Remove(entry.Username);
        }

        return true;
    }

    private void CompactWhenWasteful()
    {
        if (_journal is not null && _journal.Lines > 2 * _byHash.Count + _deadLineSlack)
        {
            _journal.Rewrite(LiveLines());
        }
    }

    // Oldest first per account, so a reload keeps the same tokens under the per-account cap.
    private List<TokenJournalLine> LiveLines() =>
        _byUser.Values.SelectMany(tokens => tokens)
            .Select(hash => (Hash: hash, Entry: _byHash[hash]))
            .Select(token => new TokenJournalLine(token.Hash, token.Entry.Username, token.Entry.Expires.ToUnixTimeSeconds()))
            .ToList();

    private sealed record Entry(string Username, DateTimeOffset Expires, LinkedListNode<string> Node);
}
