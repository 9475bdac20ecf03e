using System.Security.Cryptography;
using System.Text;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Compares secrets (the sign-in password, private media keys) in time that does not depend on where they differ
/// or how long the guess is: both sides are hashed to 32 bytes first, since a plain fixed-time compare of byte
/// strings of different lengths returns at once and so tells the secret's length.
/// </summary>
public static class SecretText
{
    public static bool Same(string known, string asked)
    {
        ArgumentNullException.ThrowIfNull(known);
        ArgumentNullException.ThrowIfNull(asked);
        return CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(known)), SHA256.HashData(Encoding.UTF8.GetBytes(asked)));
    }
}
