using System.Security.Cryptography;
using System.Text;

namespace Flinkle.PhotoService.Library;

/// <summary>Stable numeric media ids in the real service's form ("{media}_{owner}" where an owner is named).</summary>
public static class MediaIds
{
    public static string For(string shortcode, string ownerId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(shortcode));
        var number = BitConverter.ToUInt64(hash, 0) % 9_000_000_000_000_000_000UL + 1_000_000_000_000_000_000UL;
        return $"{number}_{ownerId}";
    }

    public static string NodeId(Post post) => post.MediaId.Split('_')[0];
}
