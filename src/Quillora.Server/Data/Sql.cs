/*
 * Builds and runs commands from SQL text and name/value pairs, binding the values as parameters.
 * ExecuteAsync and ScalarLongAsync dispose the command they build; whoever calls Command directly
 * must dispose it.
 */
using System.Data.Common;

namespace Quillora.Server.Data;

/// <summary>Small helpers that keep the stores' SQL readable: a command with named parameters.</summary>
public static class Sql
{
    public static DbCommand Command(this DbConnection connection, string text, DbTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.CommandText = text;
        // SQLite refuses a command without its transaction while the connection has one open, so
        // callers inside a transaction must pass it.
        command.Transaction = transaction;
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // Providers treat a plain null as a value not set; DBNull is what writes SQL NULL.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task<int> ExecuteAsync(this DbConnection connection, string text, DbTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = connection.Command(text, transaction, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    public static async Task<long?> ScalarLongAsync(this DbConnection connection, string text, DbTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = connection.Command(text, transaction, parameters);
        object? value = await command.ExecuteScalarAsync();
        // No row and SQL NULL both give null. Convert is needed because an integer column arrives
        // as long from SQLite but int from PostgreSQL.
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
