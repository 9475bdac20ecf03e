using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform;

/// <summary>
/// Turns an access token into the text kept in the preference store and back: AES-GCM under the key of a
/// <see cref="TokenKeyStore"/>. A stored text without the cipher's mark is a token from before encryption
/// and is taken as it stands. Tokens never reach the log.
/// </summary>
public sealed class TokenVault
{
    public const string Mark = "aesgcm1:";
    private const int _nonceSize = 12;
    private const int _tagSize = 16;
    private static readonly byte[] _context = Encoding.UTF8.GetBytes("Flinkle access token");

    private readonly TokenKeyStore _keys;
    private readonly ILogger _logger;

    public TokenVault(TokenKeyStore keys, ILogger logger)
    {
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public static bool IsSealed(string stored) => stored is not null && stored.StartsWith(Mark, StringComparison.Ordinal);

    /// <summary>The text to store for a token; an empty token stays empty (logged out).</summary>
    /// <exception cref="IOException">No key could be stored, so the token cannot be kept safely.</exception>
    public string Seal(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (token.Length == 0)
        {
            return string.Empty;
        }

        var key = _keys.LoadOrCreate();
        var plain = Encoding.UTF8.GetBytes(token);
        var sealedBytes = new byte[_nonceSize + _tagSize + plain.Length];
        var nonce = sealedBytes.AsSpan(0, _nonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, _tagSize))
        {
            aes.Encrypt(nonce, plain, sealedBytes.AsSpan(_nonceSize + _tagSize), sealedBytes.AsSpan(_nonceSize, _tagSize), _context);
        }

        CryptographicOperations.ZeroMemory(plain);
        return Mark + Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The token of a stored text; false when a sealed text cannot be opened with the stored key.</summary>
    public bool TryOpen(string stored, out string token)
    {
        ArgumentNullException.ThrowIfNull(stored);
        token = string.Empty;
        if (!IsSealed(stored))
        {
            token = stored;
            return true;
        }

        var key = _keys.TryLoad();
        if (key is null)
        {
            _logger.LogWarning("The stored access token cannot be decrypted: there is no token key");
            return false;
        }

        try
        {
            var bytes = Convert.FromBase64String(stored[Mark.Length..]);
            if (bytes.Length < _nonceSize + _tagSize)
            {
                throw new FormatException("too short");
            }

            var plain = new byte[bytes.Length - _nonceSize - _tagSize];
            using var aes = new AesGcm(key, _tagSize);
            aes.Decrypt(bytes.AsSpan(0, _nonceSize), bytes.AsSpan(_nonceSize + _tagSize), bytes.AsSpan(_nonceSize, _tagSize), plain, _context);
            token = Encoding.UTF8.GetString(plain);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            // The reason names no part of the value.
            _logger.LogWarning("The stored access token cannot be decrypted ({Reason})", e.GetType().Name);
            return false;
        }
    }
}
