/*
 * Reads the provider's SQL files from the assembly's embedded resources and applies the missing
 * ones to the database. MigrateAsync loads the list first, then takes the dialect's lock, reads
 * the current version, and runs and records each newer file before committing. An exception on the
 * way leaves the transaction uncommitted, and its disposal rolls it back.
 */
using System.Globalization;
using System.Reflection;

namespace Linebound.Server.Storage;

/// <summary>
/// Brings the schema up to date at start: the provider's SQL files (<c>NNNN_name.sql</c>) newer than the version in
/// <c>schema_version</c> run in order, all in one transaction, so a failed upgrade leaves the schema as it was.
/// </summary>
public static class SchemaMigrator
{
    /// <summary>
    /// Returns the version the schema ends at, which is the version found when nothing was missing.
    /// </summary>
    public static async Task<int> MigrateAsync(IStoreDialect dialect, CancellationToken cancel)
    {
        var migrations = Migrations(dialect.Name);
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // An empty text means the dialect needs no lock statement. The lock must come before the
        // version is read, or two servers could both see the old version and run the same files.
        if (dialect.MigrationLockSql.Length > 0)
        {
            await using var locking = connection.Command(dialect.MigrationLockSql, transaction);
            await locking.ExecuteNonQueryAsync(cancel);
        }
        await using (var create = connection.Command(
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL);", transaction))
            await create.ExecuteNonQueryAsync(cancel);
        int current;
        // A new database has no rows here, so the version counts as 0 and files numbered from 1
        // upwards run.
        await using (var read = connection.Command("SELECT COALESCE(MAX(version), 0) FROM schema_version;", transaction))
            current = Convert.ToInt32(await read.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
        // The list is sorted and never empty, so its last item is the newest version this server
        // knows. A newer schema stops the migration before any file runs.
        if (current > migrations[^1].Version)
            throw new InvalidOperationException($"The database's schema is version {current}, newer than this server's {migrations[^1].Version}.");
        foreach (var (version, sql) in migrations)
        {
            if (version <= current) continue;
            await using (var apply = connection.Command(sql, transaction))
                await apply.ExecuteNonQueryAsync(cancel);
            await using var record = connection.Command("INSERT INTO schema_version (version, applied_at) VALUES (@version, @at);", transaction,
                ("@version", version), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            await record.ExecuteNonQueryAsync(cancel);
            current = version;
        }
        await transaction.CommitAsync(cancel);
        return current;
    }

    /// <summary>
    /// Returns at least one migration, in ascending version order; MigrateAsync relies on both.
    /// </summary>
    private static List<(int Version, string Sql)> Migrations(string provider)
    {
        var assembly = typeof(SchemaMigrator).Assembly;
        var prefix = $"migrations/{provider}/";
        var found = new List<(int, string)>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            // Resource names may hold either slash, so they are compared in one form, while the
            // resource is opened by its unchanged name.
            var normalised = name.Replace('\\', '/');
            if (!normalised.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var file = normalised[prefix.Length..];
            // The digits before the first underscore are the version: 0012_name.sql gives 12. A
            // name without that shape throws.
            int version = int.Parse(file.AsSpan(0, file.IndexOf('_')), CultureInfo.InvariantCulture);
            found.Add((version, Read(assembly, name)));
        }
        if (found.Count == 0) throw new InvalidOperationException($"No migrations for the provider '{provider}'.");
        found.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return found;
    }

    private static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
