using System.Text;
using System.Text.Json;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// The token store file: one JSON line per sign-in or revocation, appended, so a write costs the same however
/// many tokens are kept. <see cref="Rewrite"/> replaces it with the live lines when the dead ones pile up.
/// A torn last line (the process killed mid-write) is skipped when read. Not thread-safe: the store locks.
/// </summary>
public sealed class TokenJournal : IDisposable
{
    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly string _path;
    private readonly ILogger _log;
    private FileStream? _appender;
    private bool _failing;

    public TokenJournal(string path, ILogger log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Lines written since the file was last rewritten.</summary>
    public int Lines { get; private set; }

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
            Failed("read", e);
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

    public void Append(TokenJournalLine line)
    {
        try
        {
            _appender ??= Open();
            var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, _json) + "\n");
            _appender.Write(bytes);
            _appender.Flush();
            Lines++;
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("written", e);
        }
    }

    /// <summary>Replaces the file with exactly these lines, through a temporary file and one rename.</summary>
    public void Rewrite(IReadOnlyCollection<TokenJournalLine> live)
    {
        _appender?.Dispose();
        _appender = null;
        try
        {
            CreateFolder();
            var temporary = _path + ".tmp";
            File.WriteAllLines(temporary, live.Select(line => JsonSerializer.Serialize(line, _json)));
            File.Move(temporary, _path, overwrite: true);
            Lines = live.Count;
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed("rewritten", e);
        }
    }

    public void Dispose() => _appender?.Dispose();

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

    private FileStream Open()
    {
        CreateFolder();
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void CreateFolder()
    {
        if (Path.GetDirectoryName(Path.GetFullPath(_path)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }
    }

    private void Failed(string what, Exception e)
    {
        // Once per run of failures: a full disk would otherwise log every sign-in.
        if (!_failing)
        {
            _log.LogWarning("Token store {Path} could not be {What}: {Reason}; sign-ins last until the service stops", _path, what, e.Message);
        }

        _failing = true;
    }
}
