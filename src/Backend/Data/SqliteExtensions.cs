/*
 * Builds, runs and disposes SQLite commands in one call on an open connection. Execute and Scalar
 * both go through Command, which binds the named values; a caller that reads rows uses Command
 * directly and disposes it.
 */
using Microsoft.Data.Sqlite;

namespace Tovaline.Backend.Data;

/// <summary>Short forms of parameterised commands; values always travel as parameters, never inside the SQL text.</summary>
static class SqliteExtensions
{
    public static SqliteCommand Command(
        this SqliteConnection connection, string sql, params ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // A parameter whose value is a plain null fails when the command runs, so null is
            // bound as SQL NULL.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    /// <summary>
    /// Gives the number of rows changed, so a conditional update that matched nothing gives 0.
    /// </summary>
    public static int Execute(
        this SqliteConnection connection, string sql, params ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        using var command = connection.Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(
        this SqliteConnection connection, string sql, params ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        using var command = connection.Command(sql, parameters);
        var value = command.ExecuteScalar();
        // No row and a NULL column both come back as null, so a caller cannot tell them apart.
        return value is DBNull ? null : value;
    }
}
