namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Brings the token file of earlier versions into the database once: its live tokens are inserted, then the
/// file is renamed aside (kept, not deleted, until the database has them for certain).
/// </summary>
public sealed class TokenJournalImport
{
    private readonly string _path;
    private readonly ILogger _log;
    private bool _setAside;

    public TokenJournalImport(string path, ILogger log)
    {
        _path = path;
        _log = log;
    }

    public string SetAsidePath => _path + ".imported";

    /// <summary>The file's tokens still valid at <paramref name="now"/> (Unix milliseconds), oldest first per account.</summary>
    public IReadOnlyList<TokenJournalToken> LiveTokens(long now, TimeSpan lifetime, int maxPerAccount)
    {
        if (!File.Exists(_path))
        {
            return [];
        }

        // Each live hash with the place of its latest line, so a hash issued again moves to the end.
        var live = new Dictionary<string, (TokenJournalToken Token, int Place)>(StringComparer.Ordinal);
        var place = 0;
        foreach (var line in new TokenJournal(_path, _log).Read())
        {
            if (line.Revoked is { } revoked)
            {
                live.Remove(revoked);
            }
            else if (line is { Token: { } hash, User: { } user })
            {
                // Tokens of the oldest form had no expiry: they get a full lifetime from now.
                var expires = line.Expires is { } seconds ? seconds * 1000 : now + (long)lifetime.TotalMilliseconds;
                live.Remove(hash);
                if (expires > now)
                {
                    live[hash] = (new TokenJournalToken(hash, user, expires), place++);
                }
            }
        }

        // The store's own cap then keeps each account's newest.
        var tokens = live.Values.OrderBy(entry => entry.Place).Select(entry => entry.Token).ToList();
        _log.LogInformation("Importing {Count} tokens from {Path} (at most {Max} per account are kept)", tokens.Count, _path, maxPerAccount);
        return tokens;
    }

    public void SetAside()
    {
        if (File.Exists(_path))
        {
            File.Move(_path, SetAsidePath, overwrite: true);
            _setAside = true;
        }
    }

    public void PutBack()
    {
        if (_setAside)
        {
            File.Move(SetAsidePath, _path, overwrite: true);
            _setAside = false;
        }
    }
}
