using System.Runtime.Versioning;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Platform;

/// <summary>
/// Holds the key that encrypts the stored access token: a file in the persistent-data folder that only the
/// owner may read (mode 0600), whose bytes are further sealed with DPAPI for the current user on Windows.
/// </summary>
public sealed class TokenKeyStore
{
    public const string FileName = "token.key";
    public const int KeySize = 32;
    private const UnixFileMode _ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly ILogger _logger;
    private readonly bool _useDpapi;

    public TokenKeyStore(string folder, ILogger logger, bool? useDpapi = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = Path.Combine(folder, FileName);
        _logger = logger;
        _useDpapi = useDpapi ?? OperatingSystem.IsWindows();
    }

    public string FilePath { get; }

    /// <summary>The stored key, or null when there is none or it cannot be read.</summary>
    public byte[]? TryLoad()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        try
        {
            TightenMode();
            var key = Unseal(File.ReadAllBytes(FilePath));
            if (key.Length == KeySize)
            {
                return key;
            }

            _logger.LogWarning("The token key file {Path} holds no usable key", FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            _logger.LogWarning("The token key file {Path} cannot be read: {Reason}", FilePath, e.Message);
        }

        return null;
    }

    /// <summary>The stored key; a new one is made and stored when there is none that can be read.</summary>
    /// <exception cref="IOException">The key file cannot be written.</exception>
    public byte[] LoadOrCreate()
    {
        if (TryLoad() is { } key)
        {
            return key;
        }

        key = RandomNumberGenerator.GetBytes(KeySize);
        Write(Seal(key));
        _logger.LogInformation("Made a new token key in {Path}", FilePath);
        return key;
    }

    private void Write(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temp = FilePath + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // Created owner-only, so the key is never readable by others, not even for a moment.
            options.UnixCreateMode = _ownerOnly;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>A key file that others may read (copied in, or a loose umask) is made owner-only again.</summary>
    private void TightenMode()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(FilePath);
        if ((mode & ~_ownerOnly) != 0)
        {
            File.SetUnixFileMode(FilePath, _ownerOnly);
            _logger.LogWarning("The token key file {Path} was readable by others; it is owner-only now", FilePath);
        }
    }

    private byte[] Seal(byte[] key) => _useDpapi && OperatingSystem.IsWindows() ? Dpapi.Protect(key) : key;

    private byte[] Unseal(byte[] content) => _useDpapi && OperatingSystem.IsWindows() ? Dpapi.Unprotect(content) : content;

    [SupportedOSPlatform("windows")]
    private static class Dpapi
    {
        public static byte[] Protect(byte[] data) => ProtectedData.Protect(data, null, DataProtectionScope.CurrentUser);

        public static byte[] Unprotect(byte[] data) => ProtectedData.Unprotect(data, null, DataProtectionScope.CurrentUser);
    }
}
