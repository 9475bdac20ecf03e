using System.Data.Common;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// Where the token store keeps its rows, and the little SQL that differs between the engines. Every
/// statement the store runs is parameterised; the connection string is held here and never logged.
/// </summary>
public abstract class TokenDatabase : IDisposable
{
    /// <summary>What the log may say about this database: the engine and, for a file, its path.</summary>
    public abstract string Description { get; }

    /// <summary>The table, with an ever-growing id so an account's oldest token is the one that gives way.</summary>
    public string CreateTableSql =>
        $"""
        CREATE TABLE IF NOT EXISTS tokens (
            id {IdColumn},
            hash TEXT NOT NULL UNIQUE,
            username TEXT NOT NULL,
            account TEXT NOT NULL,
            expires BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS tokens_account ON tokens (account);
        CREATE INDEX IF NOT EXISTS tokens_expires ON tokens (expires);
        """;

    /// <summary>The engine's own form of an ever-growing integer key.</summary>
    protected abstract string IdColumn { get; }

    public abstract DbConnection Open();

    /// <summary>
    /// A transaction that holds every other instance off while the table is made and a journal imported;
    /// ordinary writes take the engine's own row and file locks.
    /// </summary>
    public abstract DbTransaction BeginExclusive(DbConnection connection);

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
