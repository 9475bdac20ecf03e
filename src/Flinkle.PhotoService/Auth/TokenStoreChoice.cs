using System.Data.Common;

namespace Flinkle.PhotoService.Auth;

/// <summary>Picks the token store's database from the settings and imports the older token file found beside it.</summary>
public static class TokenStoreChoice
{
    public const string JournalExtension = ".json";

    public const string DatabaseExtension = ".db";

    public static TokenStore Open(PhotoServiceOptions options, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(options);
        var lifetime = TimeSpan.FromDays(options.TokenLifetimeDays);
        var path = string.IsNullOrWhiteSpace(options.TokenStorePath) ? null : options.TokenStorePath;
        var journal = path is null ? null : Path.ChangeExtension(path, JournalExtension);
        if (!string.IsNullOrWhiteSpace(options.TokenStore))
        {
            // A server that cannot be reached stops the start: a shared store silently replaced by a private one
            // would sign players out at every other service.
            return new TokenStore(new PostgresTokenDatabase(options.TokenStore), journal, lifetime, options.MaxTokensPerAccount, options.Clock, log);
        }

        if (path is not null)
        {
            var file = DatabasePath(path);
            TokenDatabase? database = null;
            try
            {
                database = SqliteTokenDatabase.AtFile(file);
                return new TokenStore(database, journal, lifetime, options.MaxTokensPerAccount, options.Clock, log);
            }
            catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
            {
                database?.Dispose();
                log.LogWarning("Token store {Path} could not be opened: {Reason}; sign-ins last until the service stops", file, e.Message);
            }
        }

        return new TokenStore(SqliteTokenDatabase.InMemory(), null, lifetime, options.MaxTokensPerAccount, options.Clock, log);
    }

    public static string DatabasePath(string storePath) =>
        storePath.EndsWith(JournalExtension, StringComparison.OrdinalIgnoreCase) ? Path.ChangeExtension(storePath, DatabaseExtension) : storePath;
}
