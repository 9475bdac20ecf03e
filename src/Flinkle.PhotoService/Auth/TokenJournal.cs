using System.Text;
using System.Text.Json;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// The token file of earlier versions: one JSON line per sign-in or revocation, or before that one object of
/// hash to user name. A torn last line (the process killed mid-write) is skipped when read.
/// </summary>
public sealed class TokenJournal
{
    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly string _path;
    private readonly ILogger _log;

    public TokenJournal(string path, ILogger log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Every readable line of the file, oldest first; nothing when there is no file.</summary>
    public IReadOnlyList<TokenJournalLine> Read()
    {
        string[] lines;
        try
        {
            lines = File.Exists(_path) ? File.ReadAllLines(_path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("Token file {Path} could not be read: {Reason}; its sign-ins are not kept", _path, e.Message);
            return [];
        }

        var read = new List<TokenJournalLine>();
        foreach (var line in lines.Where(line => line.Length > 0))
        {
            try
            {
                read.AddRange(Parse(line));
            }
            catch (JsonException)
            {
                // A torn or foreign line only costs the sign-in it held.
            }
        }

        return read;
    }

    private static IEnumerable<TokenJournalLine> Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return [];
        }

        if (root.TryGetProperty("token", out _) || root.TryGetProperty("revoked", out _))
        {
            return [root.Deserialize<TokenJournalLine>(_json)!];
        }

        // The older store: one object of hash to user name, without expiry.
        return root.EnumerateObject()
            .Where(member => member.Value.ValueKind == JsonValueKind.String)
            .Select(member => new TokenJournalLine(member.Name, member.Value.GetString()))
            .ToList();
    }
}
