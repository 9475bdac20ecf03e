using Npgsql;

namespace Flinkle.PhotoService.Tests.Support;

/// <summary>
/// A fresh database on the test server named by FLINKLE_TEST_POSTGRES (which .ci/run starts), dropped
/// afterwards. Without that server the test is skipped, saying why, except under CI=true, where it fails.
/// </summary>
public sealed class PostgresDatabase : IDisposable
{
    public const string ServerVariable = "FLINKLE_TEST_POSTGRES";

    private readonly string _server;
    private readonly string _name = $"flinkle_tokens_{Guid.NewGuid():N}";

    private PostgresDatabase(string server)
    {
        _server = server;
        Run($"CREATE DATABASE {_name}");
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { Database = _name }.ToString();
    }

    public string ConnectionString { get; }

    public static PostgresDatabase Create()
    {
        var server = Environment.GetEnvironmentVariable(ServerVariable);
        if (string.IsNullOrWhiteSpace(server))
        {
            var reason = $"{ServerVariable} names no PostgreSQL server (.ci/run starts one)";
            if (Environment.GetEnvironmentVariable("CI") == "true")
            {
                Assert.Fail(reason);
            }

            Assert.Skip(reason);
        }

        return new PostgresDatabase(server);
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Run($"DROP DATABASE IF EXISTS {_name} WITH (FORCE)");
    }

    // The name is this class's own, never outside input: database names cannot be parameters.
    private void Run(string sql)
    {
        using var connection = new NpgsqlConnection(_server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
