using System.Data.Common;
using Npgsql;

namespace Flinkle.PhotoService.Auth;

/// <summary>A PostgreSQL database, so services on several hosts share one token store.</summary>
public sealed class PostgresTokenDatabase : TokenDatabase
{
    // Any fixed number: the advisory lock that serialises setting up the table.
    private const long _setupLock = 0x466C_6B54_6F6B;

    private readonly NpgsqlDataSource _source;

    /// <exception cref="ArgumentException">The connection string cannot be read; the message does not repeat it.</exception>
    public PostgresTokenDatabase(string connectionString)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (ArgumentException)
        {
            throw new ArgumentException($"{PhotoServiceOptions.SectionName}:{nameof(PhotoServiceOptions.TokenStore)} is not a PostgreSQL connection string like Host=db;Database=flinkle;Username=photos");
        }

        Description = $"PostgreSQL database {builder.Database} on {builder.Host}";
        _source = NpgsqlDataSource.Create(builder);
    }

    public override string Description { get; }

    protected override string IdColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    public override DbConnection Open() => _source.OpenConnection();

    // CREATE TABLE IF NOT EXISTS is not safe against itself in PostgreSQL: two at once can both try.
    public override DbTransaction BeginExclusive(DbConnection connection)
    {
        var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(@key)";
        var key = command.CreateParameter();
        key.ParameterName = "key";
        key.Value = _setupLock;
        command.Parameters.Add(key);
        command.ExecuteNonQuery();
        return transaction;
    }

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }
}
