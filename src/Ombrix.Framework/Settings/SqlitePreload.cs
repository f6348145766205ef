using Microsoft.Data.Sqlite;

namespace Ombrix.Framework.Settings;

/// <summary>
/// Loads the native SQLite library and readies its wrapper on a worker thread while the window opens, so opening
/// the save on the start path finds them ready. Touches no file: an in-memory database only.
/// </summary>
public static class SqlitePreload
{
    public static Task Start() => Task.Run(static () =>
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version;";
            command.ExecuteScalar();
        }
        catch (Exception)
        {
            // Nothing to report here: opening the save fails the same way and says so with its path.
        }
    });
}
