/*
 * Runs the inherited token lifetime tests against a PostgreSQL database and adds one test of how
 * an unreadable connection string is refused. The service under test and the tests' own queries
 * get the same connection string, so both see the same rows.
 */
using Flinkle.PhotoService.Auth;
using Flinkle.PhotoService.Tests.Support;

namespace Flinkle.PhotoService.Tests;

/// <summary>The token store on a real PostgreSQL server, as services on several hosts share it.</summary>
public sealed class PostgresTokenLifetimeTests : TokenLifetimeTests
{
    private PostgresDatabase? _database;

    /// <summary>
    /// Created on first use, so the connection string test needs no server. xUnit builds a new
    /// instance for each test, so tests that do use it share no rows.
    /// </summary>
    private PostgresDatabase Database => _database ??= PostgresDatabase.Create();

    public override void Dispose()
    {
        _database?.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AConnectionStringThatCannotBeReadIsRefusedWithoutRepeatingIt()
    {
        var refused = Assert.Throws<ArgumentException>(() => new PostgresTokenDatabase("Host=db;Password=hunter2;Colour=blue"));
        Assert.Contains("PhotoService:TokenStore", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", refused.Message, StringComparison.Ordinal);
    }

    protected override void UseStore(PhotoServiceOptions options)
    {
        options.TokenStorePath = Journal;
        options.TokenStore = Database.ConnectionString;
    }

    protected override TokenDatabase OpenDatabase() => new PostgresTokenDatabase(Database.ConnectionString);
}
