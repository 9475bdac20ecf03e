using Flinkle.PhotoService.Auth;
using Microsoft.Data.Sqlite;

namespace Flinkle.PhotoService.Tests;

/// <summary>The token store in its default SQLite file beside the older token file.</summary>
public sealed class SqliteTokenLifetimeTests : TokenLifetimeTests
{
    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    protected override void UseStore(PhotoServiceOptions options) => options.TokenStorePath = Journal;

    protected override TokenDatabase OpenDatabase() => SqliteTokenDatabase.AtFile(TokenStoreChoice.DatabasePath(Journal));
}
