using Microsoft.Data.Sqlite;

namespace Okey.LocalServer.Game.Accounts;

/// <summary>One open transaction of the <see cref="AccountStore"/>: the commands it makes run inside it.</summary>
public sealed class StoreTransaction
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;

    internal StoreTransaction(SqliteConnection connection, SqliteTransaction transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    /// <summary>A command of fixed text inside this transaction; every value goes in as a parameter.</summary>
    public SqliteCommand Command(string text)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = text;
        return command;
    }

    /// <summary>Runs a statement that changes rows and returns how many it changed.</summary>
    public int Execute(string text, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(text);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a query and returns its first column of its first row, or null.</summary>
    public object? Scalar(string text, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(text);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        var result = command.ExecuteScalar();
        return result is DBNull ? null : result;
    }
}
