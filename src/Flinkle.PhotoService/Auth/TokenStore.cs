using System.Data.Common;
using System.Security.Cryptography;
using System.Text;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Access tokens issued at sign-in, kept in a database that several services may share: each question goes to
/// the database, so a token one service issued or revoked holds at once at every other. Only SHA-256 hashes
/// are kept, so a stolen store signs nobody in. A token lasts <c>lifetime</c>, ends early when revoked, and an
/// account keeps at most <c>maxPerAccount</c> of them (the oldest give way), so the store does not grow with
/// every sign-in. Clean-ups delete only expired rows and an account's surplus, never another service's live
/// tokens.
/// </summary>
public sealed class TokenStore : IDisposable
{
    // Expired tokens are deleted every this many sign-ins of one service.
    private const int _sweepEvery = 1024;

    private readonly TokenDatabase _database;
    private readonly TimeSpan _lifetime;
    private readonly int _maxPerAccount;
    private readonly TimeProvider _clock;
    private int _sinceSweep;

    /// <param name="journalPath">A token file of the older JSON-lines form, imported once and then set aside.</param>
    public TokenStore(TokenDatabase database, string? journalPath, TimeSpan lifetime, int maxPerAccount, TimeProvider clock, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(clock);
        _database = database;
        _lifetime = lifetime;
        _maxPerAccount = maxPerAccount;
        _clock = clock;
        using var connection = database.Open();
        using var transaction = database.BeginExclusive(connection);
        Execute(connection, transaction, database.CreateTableSql);
        Sweep(connection, transaction);
        var imported = journalPath is null ? null : new TokenJournalImport(journalPath, log);
        if (imported is not null)
        {
            foreach (var token in imported.LiveTokens(Now, lifetime, maxPerAccount))
            {
                Insert(connection, transaction, token.Hash, token.Username, token.Expires);
                TrimAccount(connection, transaction, token.Username);
            }
        }

        // Set aside inside the transaction: if the commit fails the file is put back and read again next time.
        imported?.SetAside();
        try
        {
            transaction.Commit();
        }
        catch
        {
            imported?.PutBack();
            throw;
        }

        log.LogInformation("Tokens are kept in the {Store}", database.Description);
    }

    /// <summary>Rows in the store, expired ones not yet swept included.</summary>
    public int Count
    {
        get
        {
            using var connection = _database.Open();
            return Convert.ToInt32(Scalar(connection, null, "SELECT COUNT(*) FROM tokens"), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private long Now => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    public string Issue(string username, string userId, string clientId)
    {
        var token = $"{userId}.{clientId[..Math.Min(7, clientId.Length)]}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16))}";
        using var connection = _database.Open();
        using var transaction = connection.BeginTransaction();
        Insert(connection, transaction, Hash(token), username, (_clock.GetUtcNow() + _lifetime).ToUnixTimeMilliseconds());
        TrimAccount(connection, transaction, username);
        if (Interlocked.Increment(ref _sinceSweep) % _sweepEvery == 0)
        {
            Sweep(connection, transaction);
        }

        transaction.Commit();
        return token;
    }

    /// <summary>The user name the token was issued to, or null for an unknown, expired or revoked token.</summary>
    public string? UsernameFor(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }

        using var connection = _database.Open();
        return Scalar(connection, null, "SELECT username FROM tokens WHERE hash = @hash AND expires > @now", ("hash", Hash(token)), ("now", Now)) as string;
    }

    /// <summary>Ends a token now; false when it was not valid anyway.</summary>
    public bool Revoke(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return false;
        }

        using var connection = _database.Open();
        return Execute(connection, null, "DELETE FROM tokens WHERE hash = @hash AND expires > @now", ("hash", Hash(token)), ("now", Now)) > 0;
    }

    public void Dispose() => _database.Dispose();

    internal static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    // Accounts are told apart without regard to case, as the sign-in form compares user names.
    private static string Account(string username) => username.ToUpperInvariant();

    private void Sweep(DbConnection connection, DbTransaction transaction) =>
        Execute(connection, transaction, "DELETE FROM tokens WHERE expires <= @now", ("now", Now));

    private static void Insert(DbConnection connection, DbTransaction transaction, string hash, string username, long expires) =>
        Execute(connection, transaction,
            "INSERT INTO tokens (hash, username, account, expires) VALUES (@hash, @username, @account, @expires) ON CONFLICT (hash) DO NOTHING",
            ("hash", hash), ("username", username), ("account", Account(username)), ("expires", expires));

    // The account's expired tokens go first, then all but its newest ones.
    private void TrimAccount(DbConnection connection, DbTransaction transaction, string username) =>
        Execute(connection, transaction,
            """
            DELETE FROM tokens WHERE account = @account AND (expires <= @now OR id NOT IN
                (SELECT id FROM tokens WHERE account = @account ORDER BY id DESC LIMIT @keep))
            """,
            ("account", Account(username)), ("now", Now), ("keep", _maxPerAccount));

    private static int Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    private static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteScalar();
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}
