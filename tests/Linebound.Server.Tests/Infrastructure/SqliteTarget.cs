using Linebound.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>A SQLite file in a temporary folder of its own, deleted afterwards.</summary>
public sealed class SqliteTarget : DatabaseTarget
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("linebound-server-test-");

    public override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["Linebound:Database:Provider"] = "sqlite",
        ["Linebound:Database:DataFolder"] = folder.FullName,
    };

    public override IStoreDialect CreateDialect() => SqliteDialect.ForFolder(folder.FullName);

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try
        {
            folder.Delete(true);
        }
        catch (IOException)
        {
            // Another test's pool may still hold a handle for a moment; the temporary folder is cleaned up anyway.
        }
        base.Dispose();
    }
}
