/*
 * Builds commands and converts column values for the store, the migrator and both dialects, so
 * that NULL handling and the time format stay the same throughout.
 */
using System.Data.Common;

namespace Linebound.Server.Storage;

/// <summary>Parameterised commands, the same for both providers (both take <c>@name</c> parameters).</summary>
internal static class Sql
{
    /// <summary>
    /// The caller owns the command and disposes it. A null transaction leaves it outside any
    /// transaction.
    /// </summary>
    public static DbCommand Command(this DbConnection connection, string text, DbTransaction? transaction, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL, not a null reference.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static string? NullableString(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long? NullableInt64(this DbDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);

    public static DateTimeOffset Time(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);

    /// <summary>
    /// ReadClaimed reads these by position, so the two must change together.
    /// </summary>
    public const string ClaimedColumns = "seq, id, claim_token, recording, attempts";

    public static ClaimedRun ReadClaimed(DbDataReader reader) =>
        new(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetInt32(4));
}
