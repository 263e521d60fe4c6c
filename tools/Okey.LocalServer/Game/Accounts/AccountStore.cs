using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Okey.LocalServer.Game.Accounts;

/// <summary>
/// The players' accounts in an embedded SQLite database: a file in the user's data folder, or a
/// private in-memory database for tests. Opening checks the file and refuses a damaged or locked
/// one with an <see cref="AccountStoreException"/> that names it; nothing is ever recreated over
/// an existing file. Every statement takes its values as parameters.
/// </summary>
public sealed class AccountStore : IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly object _gate = new();
    private readonly string _where;

    private AccountStore(SqliteConnection connection, string where)
    {
        _connection = connection;
        _where = where;
    }

    /// <summary>The database file; null for a store in memory.</summary>
    public string? FilePath => _where == "memory" ? null : _where;

    /// <summary>Where the desktop and the standalone server keep their accounts.</summary>
    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Okey101",
        "local-server.db");

    /// <summary>Opens (or, when the file does not exist yet, creates) the database file.</summary>
    public static AccountStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AccountStoreException($"The folder of the account database {full} cannot be created: {error.Message}", error);
        }

        CheckWritableFolder(full);

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 2,
        };
        return OpenWith(new SqliteConnection(builder.ToString()), full);
    }

    /// <summary>
    /// SQLite writes its journal beside the database: in a folder it cannot write to, the file
    /// opens but every change fails. Such a folder is refused here, before anyone logs in.
    /// </summary>
    private static void CheckWritableFolder(string database)
    {
        var probe = Path.Combine(Path.GetDirectoryName(database)!, "." + Path.GetFileName(database) + "." + Guid.NewGuid().ToString("N") + ".probe");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AccountStoreException($"The folder of the account database {database} is not writable ({error.Message}); the server needs to write there.", error);
        }
    }

    /// <summary>A fresh database that lives as long as the store (tests).</summary>
    public static AccountStore InMemory() =>
        OpenWith(new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString()), "memory");

    public PlayerAccount? Find(string name)
    {
        lock (_gate)
        {
            using var command = Command(FindStatement);
            command.Parameters.AddWithValue("$name", name);
            using var reader = Run(command, c => c.ExecuteReader());
            return reader.Read() ? Read(reader) : null;
        }
    }

    /// <summary>The account of that name, created from <paramref name="template"/> when there is none.</summary>
    public PlayerAccount FindOrCreate(PlayerAccount template)
    {
        ArgumentNullException.ThrowIfNull(template);
        lock (_gate)
        {
            if (Find(template.Name) is { } existing)
            {
                return existing;
            }

            Save(template);
            return template;
        }
    }

    /// <summary>Writes the account whole (insert or replace).</summary>
    public void Save(PlayerAccount account)
    {
        ArgumentNullException.ThrowIfNull(account);
        lock (_gate)
        {
            using var command = Command(SaveStatement);
            Bind(command, account);
            Run(command, c => c.ExecuteNonQuery());
        }
    }

    /// <summary>Writes the account whole inside an open transaction (see <see cref="InTransaction{T}"/>).</summary>
    public static void Save(PlayerAccount account, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(account);
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Command(SaveStatement);
        Bind(command, account);
        command.ExecuteNonQuery();
    }

    /// <summary>Reads an account inside an open transaction, or null when there is none of that name.</summary>
    public static PlayerAccount? Find(string name, StoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Command(FindStatement);
        command.Parameters.AddWithValue("$name", name);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    private const string FindStatement =
        "SELECT name, screen_name, is_guest, chips, level, level_points, hands_played, hands_won, matches_played, matches_won, settings FROM accounts WHERE name = $name";

    private const string SaveStatement =
        """
        INSERT INTO accounts (name, screen_name, is_guest, chips, level, level_points, hands_played, hands_won, matches_played, matches_won, settings)
        VALUES ($name, $screen, $guest, $chips, $level, $points, $hp, $hw, $mp, $mw, $settings)
        ON CONFLICT(name) DO UPDATE SET screen_name = excluded.screen_name, is_guest = excluded.is_guest, chips = excluded.chips,
          level = excluded.level, level_points = excluded.level_points, hands_played = excluded.hands_played, hands_won = excluded.hands_won,
          matches_played = excluded.matches_played, matches_won = excluded.matches_won, settings = excluded.settings
        """;

    private static void Bind(SqliteCommand command, PlayerAccount account)
    {
        command.Parameters.AddWithValue("$name", account.Name);
        command.Parameters.AddWithValue("$screen", account.ScreenName);
        command.Parameters.AddWithValue("$guest", account.IsGuest ? 1 : 0);
        command.Parameters.AddWithValue("$chips", account.Chips);
        command.Parameters.AddWithValue("$level", account.Level);
        command.Parameters.AddWithValue("$points", account.LevelPoints);
        command.Parameters.AddWithValue("$hp", account.HandsPlayed);
        command.Parameters.AddWithValue("$hw", account.HandsWon);
        command.Parameters.AddWithValue("$mp", account.MatchesPlayed);
        command.Parameters.AddWithValue("$mw", account.MatchesWon);
        command.Parameters.AddWithValue("$settings", account.SettingsJson);
    }

    /// <summary>The next free guest number: one more than the highest given so far.</summary>
    public int NextGuestNumber()
    {
        lock (_gate)
        {
            using var command = Command("UPDATE counters SET value = value + 1 WHERE name = 'guest' RETURNING value");
            return Convert.ToInt32(Run(command, c => c.ExecuteScalar()), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Creates a feature's own tables (statements of the "CREATE TABLE IF NOT EXISTS" kind, fixed
    /// text only). Each feature of the server keeps its records in tables of its own beside the
    /// accounts, in this one database, so that a change of chips and the record it pays for can
    /// share one transaction.
    /// </summary>
    public void EnsureSchema(string statements)
    {
        ArgumentException.ThrowIfNullOrEmpty(statements);
        lock (_gate)
        {
            using var command = Command(statements);
            Run(command, c => c.ExecuteNonQuery());
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> under the store's lock inside one transaction: committed when it
    /// returns, rolled back when it throws, so that nothing it wrote is kept by halves. Commands
    /// made with <see cref="StoreTransaction.Command"/> take part in it; values go in as parameters.
    /// </summary>
    public T InTransaction<T>(Func<StoreTransaction, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            SqliteTransaction transaction;
            try
            {
                transaction = _connection.BeginTransaction();
            }
            catch (SqliteException error)
            {
                throw Explain(error);
            }

            using (transaction)
            {
                try
                {
                    var result = work(new StoreTransaction(_connection, transaction));
                    transaction.Commit();
                    return result;
                }
                catch (SqliteException error)
                {
                    throw Explain(error);
                }
            }
        }
    }

    /// <summary>As <see cref="InTransaction{T}(Func{StoreTransaction, T})"/>, with nothing to return.</summary>
    public void InTransaction(Action<StoreTransaction> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        InTransaction(transaction =>
        {
            work(transaction);
            return 0;
        });
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _connection.Dispose();
        }
    }

    private static AccountStore OpenWith(SqliteConnection connection, string where)
    {
        var store = new AccountStore(connection, where);
        try
        {
            connection.Open();
            store.Check();
            store.CreateSchema();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Check()
    {
        using var command = Command("PRAGMA quick_check");
        var result = Run(command, c => c.ExecuteScalar()) as string;
        if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
        {
            throw new AccountStoreException($"The account database {_where} is damaged ({result}); it was left as it is. Move it away to start with new accounts.");
        }
    }

    private void CreateSchema()
    {
        using var command = Command(
            """
            CREATE TABLE IF NOT EXISTS accounts (
              name TEXT PRIMARY KEY NOT NULL,
              screen_name TEXT NOT NULL,
              is_guest INTEGER NOT NULL,
              chips INTEGER NOT NULL,
              level INTEGER NOT NULL,
              level_points INTEGER NOT NULL,
              hands_played INTEGER NOT NULL,
              hands_won INTEGER NOT NULL,
              matches_played INTEGER NOT NULL,
              matches_won INTEGER NOT NULL,
              settings TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS counters (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
            INSERT OR IGNORE INTO counters (name, value) VALUES ('guest', 0);
            """);
        Run(command, c => c.ExecuteNonQuery());
    }

    private SqliteCommand Command(string text)
    {
        var command = _connection.CreateCommand();
        command.CommandText = text;
        return command;
    }

    /// <summary>Runs a statement; SQLite's own failures become an <see cref="AccountStoreException"/> that says what is wrong with the file.</summary>
    private T Run<T>(SqliteCommand command, Func<SqliteCommand, T> action)
    {
        try
        {
            return action(command);
        }
        catch (SqliteException error)
        {
            throw Explain(error);
        }
    }

    private AccountStoreException Explain(SqliteException error)
    {
        var problem = error.SqliteErrorCode switch
        {
            SqliteBusy or SqliteLocked => "is locked by another program",
            SqliteCorrupt or SqliteNotADatabase => "is damaged or is not an account database",
            _ => "cannot be used",
        };
        return new AccountStoreException($"The account database {_where} {problem} ({error.Message}); it was left as it is.", error);
    }

    private static PlayerAccount Read(SqliteDataReader reader) => new()
    {
        Name = reader.GetString(0),
        ScreenName = reader.GetString(1),
        IsGuest = reader.GetInt64(2) != 0,
        Chips = reader.GetInt64(3),
        Level = reader.GetInt32(4),
        LevelPoints = reader.GetInt64(5),
        HandsPlayed = reader.GetInt32(6),
        HandsWon = reader.GetInt32(7),
        MatchesPlayed = reader.GetInt32(8),
        MatchesWon = reader.GetInt32(9),
        SettingsJson = reader.GetString(10),
    };
}
