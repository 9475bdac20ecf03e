using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Access tokens issued at sign-in. Only SHA-256 hashes are kept, in memory and, when a store file is set,
/// on disk, so a stolen store file signs nobody in.
/// </summary>
public sealed class TokenStore
{
    private readonly ConcurrentDictionary<string, string> _usernamesByHash = new(StringComparer.Ordinal);
    private readonly string? _storePath;
    private readonly Lock _writeLock = new();

    public TokenStore(string? storePath)
    {
        _storePath = string.IsNullOrWhiteSpace(storePath) ? null : storePath;
        if (_storePath is not null && File.Exists(_storePath))
        {
            try
            {
                var saved = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_storePath));
                foreach (var (hash, username) in saved ?? [])
                {
                    _usernamesByHash[hash] = username;
                }
            }
            catch (JsonException)
            {
                // An unreadable store only costs the player a new sign-in.
            }
        }
    }

    public string Issue(string username, string userId, string clientId)
    {
        var token = $"{userId}.{clientId[..Math.Min(7, clientId.Length)]}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16))}";
        _usernamesByHash[Hash(token)] = username;
        Save();
        return token;
    }

    /// <summary>The user name the token was issued to, or null for an unknown token.</summary>
    public string? UsernameFor(string? token) =>
        string.IsNullOrEmpty(token) ? null : _usernamesByHash.GetValueOrDefault(Hash(token));

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private void Save()
    {
        if (_storePath is null)
        {
            return;
        }

        lock (_writeLock)
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(_storePath));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            var temporary = _storePath + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(_usernamesByHash.ToDictionary()));
            File.Move(temporary, _storePath, overwrite: true);
        }
    }
}
