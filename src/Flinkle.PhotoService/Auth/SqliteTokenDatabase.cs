using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Flinkle.PhotoService.Auth;

/// <summary>
/// A SQLite file in write-ahead-log mode, so several services on one machine share it: readers never wait,
/// writers take turns (each waits up to the command timeout for the other). Without a file the rows live in
/// a private in-memory database that ends with the process.
/// </summary>
public sealed class SqliteTokenDatabase : TokenDatabase
{
    private readonly string _connectionString;

    // An in-memory database lives as long as one connection to it is open.
    private readonly SqliteConnection? _keepAlive;

    private SqliteTokenDatabase(string connectionString, string description, bool inMemory)
    {
        _connectionString = connectionString;
        Description = description;
        if (inMemory)
        {
            _keepAlive = new SqliteConnection(connectionString);
            _keepAlive.Open();
        }
    }

    public override string Description { get; }

    protected override string IdColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public static SqliteTokenDatabase AtFile(string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true };
        var database = new SqliteTokenDatabase(builder.ToString(), $"SQLite file {path}", inMemory: false);
        using var connection = database.Open();
        using var wal = connection.CreateCommand();

        // Kept in the file: every later connection, of any process, writes ahead too.
        wal.CommandText = "PRAGMA journal_mode=WAL;";
        wal.ExecuteNonQuery();
        return database;
    }

    public static SqliteTokenDatabase InMemory()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = $"flinkle-tokens-{Guid.NewGuid():N}",
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Shared,
        };
        return new SqliteTokenDatabase(builder.ToString(), "memory", inMemory: true);
    }

    public override DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    // BEGIN IMMEDIATE: the write lock is taken at once, so two starting services do not both import.
    public override DbTransaction BeginExclusive(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

    public override void Dispose()
    {
        _keepAlive?.Dispose();
        base.Dispose();
    }
}
