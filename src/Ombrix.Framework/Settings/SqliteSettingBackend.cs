using System.Globalization;
using Microsoft.Data.Sqlite;
using Ombrix.Framework.Logging;

namespace Ombrix.Framework.Settings;

/// <summary>
/// Settings in one SQLite database "Settings.db" in the save folder, in WAL mode with full sync, so a
/// committed frame survives a killed process or a power cut. Waits on the file are capped at one second.
/// </summary>
public sealed class SqliteSettingBackend : ISettingBackend
{
    public const string FileName = "Settings.db";
    private const int SchemaVersion = 1;

    // Result codes that mean the file itself is bad (not that the disk or another program is in the way).
    private const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteFormat = 24;
    private const int SqlitePermission = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10,
        SqliteFull = 13, SqliteCantOpen = 14;

    // A checkpoint folds the log into the database; past this size the log file is cut back, so it does not stay big.
    private const long JournalSizeLimit = 1024 * 1024;

    private static readonly string[] s_Columns = ["Name", "Kind", "IntValue", "FloatValue", "TextValue"];
    private bool m_LastCommitFailed;

    private SqliteConnection? m_Connection;
    private readonly Dictionary<string, SettingValue> m_Loaded;
    private SqliteCommand? m_Upsert, m_Delete, m_DeleteAll;
    private SqliteParameter? m_PName, m_PKind, m_PInt, m_PFloat, m_PText, m_PDeleteName;

    private SqliteSettingBackend(string path, SqliteConnection connection, Dictionary<string, SettingValue> loaded)
    {
        DatabasePath = path;
        m_Connection = connection;
        m_Loaded = loaded;
        PrepareCommands(connection);
    }

    public string DatabasePath { get; }

    /// <summary>Where an unreadable database was moved at start, or null when the store opened normally.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>A message for the player when the old store could not be read and a new one was started.</summary>
    public string? RecoveryMessage { get; private set; }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="folder"/>. A database that can not be read is moved
    /// aside to "Settings.db.unreadable-{yyyyMMdd-HHmmss}", never deleted, and a new empty store is started.
    /// Throws <see cref="IOException"/> with a clear message when even a new store can not be made.
    /// </summary>
    public static SqliteSettingBackend Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        KeepUnrecognisedLog(path);
        bool staged = StageAsFound(path);

        // Looked at read-only first: a file that is not our store is kept exactly as it was found.
        string? reason;
        try
        {
            reason = Inspect(path);
        }
        catch (IOException)
        {
            DropAsFound(path, staged);
            throw;
        }
        if (reason == null)
        {
            try
            {
                var (connection, values, damaged) = OpenAndRead(path);
                DropAsFound(path, staged);
                var opened = new SqliteSettingBackend(path, connection, values);
                if (damaged > 0) opened.DamagedCopyPath = KeepDamagedCopy(path, damaged);
                return opened;
            }
            catch (SqliteException e)
            {
                // Locked, read-only, full or failing disk: the file may be fine, so leave it where it is.
                DropAsFound(path, staged);
                throw new IOException(Describe(path, e), e);
            }
        }

        string movedTo = MoveAside(path, staged);
        Log.Error("Settings store '{0}' can not be read ({1}); it was moved to '{2}' and a new store was started.", path, reason, movedTo);
        try
        {
            var (connection, values, _) = OpenAndRead(path);
            return new SqliteSettingBackend(path, connection, values)
            {
                MovedAsidePath = movedTo,
                RecoveryMessage = $"Your saved progress could not be read and a new game was started. The old file was kept as '{movedTo}'.",
            };
        }
        catch (SqliteException e)
        {
            throw new IOException(Describe(path, e), e);
        }
    }

    /// <summary>Where a copy of the store was kept because some of its values could not be read as stored.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>
    /// What a person can act on, for a store that the disk or the folder will not let the game use. The file itself
    /// was not changed.
    /// </summary>
    public static string Describe(string path, SqliteException e) =>
        $"The saved game '{path}' can not be used: {Reason(e)}. Nothing in it was changed. ({e.Message})";

    /// <summary>What stops the disk or the folder from taking a write, in words a player can act on.</summary>
    public static string Reason(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => "there is no room left on the disk",
            SqliteReadOnly => "the file or its folder is read-only",
            SqlitePermission or SqliteCantOpen => "the file or its folder can not be opened for writing (check its permissions)",
            SqliteIoError => "the disk reported an error (it may be full or failing)",
            SqliteBusy or SqliteLocked => "another program holds the file",
            _ => e.Message,
        };

    public IReadOnlyDictionary<string, SettingValue> LoadAll() => m_Loaded;

    public bool Commit(bool clearFirst, Dictionary<string, SettingValue?> changes, out string? error)
    {
        var connection = m_Connection;
        if (connection == null)
        {
            error = "The settings store is closed.";
            return false;
        }
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction();
            if (clearFirst) Run(m_DeleteAll!, transaction);
            foreach (var pair in changes)
            {
                if (pair.Value is { } value)
                {
                    m_PName!.Value = pair.Key;
                    m_PKind!.Value = (int)value.Kind;
                    m_PInt!.Value = value.Kind == SettingKind.Int ? value.IntValue : DBNull.Value;
                    m_PFloat!.Value = value.Kind == SettingKind.Float ? (double)value.FloatValue : DBNull.Value;
                    m_PText!.Value = value.Kind == SettingKind.String ? value.StringValue ?? string.Empty : DBNull.Value;
                    Run(m_Upsert!, transaction);
                }
                else
                {
                    m_PDeleteName!.Value = pair.Key;
                    Run(m_Delete!, transaction);
                }
            }
            transaction.Commit();
            if (m_LastCommitFailed)
            {
                // The failed writes may have grown the log into space that just came back: give it back to the disk.
                m_LastCommitFailed = false;
                using var checkpoint = connection.CreateCommand();
                checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
                checkpoint.ExecuteNonQuery();
            }
            error = null;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            try { transaction?.Rollback(); }
            catch (Exception) { /* a failed commit may already have rolled back */ }
            m_LastCommitFailed = true;
            error = e is SqliteException se
                ? $"Writing '{DatabasePath}' failed: {Reason(se)} ({e.Message})."
                : $"Writing '{DatabasePath}' failed: {e.Message}";
            return false;
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    public void Dispose()
    {
        m_Upsert?.Dispose();
        m_Delete?.Dispose();
        m_DeleteAll?.Dispose();
        m_Connection?.Dispose();
        m_Connection = null;
    }

    /// <summary>Caps the database size so tests can make writes fail the way a full disk does.</summary>
    internal void LimitPagesForTest(int maxPages)
    {
        using var cmd = m_Connection!.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = " + maxPages.ToString(CultureInfo.InvariantCulture) + ";";
        cmd.ExecuteNonQuery();
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Null when the file is absent, or holds our store (or nothing yet); otherwise why it is not a readable store.
    /// Reads only, so the file stays byte for byte as it was. Throws <see cref="IOException"/> when the disk or the
    /// folder is in the way.
    /// </summary>
    private static string? Inspect(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.Length == 0) return "the file is empty";
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = 1000;");
            string check = Scalar(connection, "PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase)) return $"integrity check failed: {check}";
            var tables = new List<string>();
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name;";
                using var reader = cmd.ExecuteReader();
                while (reader.Read()) tables.Add(reader.GetString(0));
            }
            if (tables.Count == 0) return null; // created, then stopped before its table: nothing to lose
            if (!tables.Contains("Settings")) return $"it is a database of something else (tables: {string.Join(", ", tables)})";
            var columns = new List<string>();
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "SELECT name FROM pragma_table_info('Settings') ORDER BY cid;";
                using var reader = cmd.ExecuteReader();
                while (reader.Read()) columns.Add(reader.GetString(0));
            }
            if (!columns.SequenceEqual(s_Columns, StringComparer.OrdinalIgnoreCase))
                return $"its Settings table has other columns ({string.Join(", ", columns)})";
            int version = int.Parse(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            if (version > SchemaVersion) return $"the store was written by a newer version of the game (format {version})";
            return null;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return e.Message;
        }
        catch (SqliteException e)
        {
            throw new IOException(Describe(path, e), e);
        }
    }

    // With a write-ahead log beside it, SQLite can take the write lock on a store whose file it may not write and
    // fail only at a later commit: ask the file system itself before opening.
    private static void EnsureWritable(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new SqliteException("attempt to write a readonly database (" + e.Message + ")", SqliteReadOnly);
        }
    }

    private static (SqliteConnection, Dictionary<string, SettingValue>, int) OpenAndRead(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        };
        EnsureWritable(path);
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = 1000;");
            // SQLite quietly opens a file it may not write read-only: take the write lock once to know now.
            Execute(connection, "BEGIN IMMEDIATE; COMMIT;");
            string mode = Scalar(connection, "PRAGMA journal_mode = WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException($"the store can not use write-ahead logging (mode '{mode}')", SqliteIoError);
            Execute(connection, "PRAGMA synchronous = FULL;");
            Execute(connection, "PRAGMA journal_size_limit = " + JournalSizeLimit.ToString(CultureInfo.InvariantCulture) + ";");
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS Settings (Name TEXT NOT NULL PRIMARY KEY, Kind INTEGER NOT NULL, " +
                "IntValue INTEGER, FloatValue REAL, TextValue TEXT) WITHOUT ROWID;");
            int version = int.Parse(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            if (version == 0) Execute(connection, "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";");
            var (values, damaged) = ReadAll(connection, path);
            return (connection, values, damaged);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Every stored value; one that can not be read as its kind is logged and read clamped or as absent.</summary>
    private static (Dictionary<string, SettingValue>, int) ReadAll(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        int damaged = 0;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT Name, Kind, IntValue, FloatValue, TextValue FROM Settings;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string name = reader.GetString(0);
            long kind = reader.GetInt64(1);
            switch ((SettingKind)kind)
            {
                case SettingKind.Int when !reader.IsDBNull(2):
                    long wide = reader.GetInt64(2);
                    int clamped = (int)Math.Clamp(wide, int.MinValue, int.MaxValue);
                    if (clamped != wide || reader.GetFieldType(2) != typeof(long))
                    {
                        damaged++;
                        Log.Error("Settings store '{0}': key '{1}' holds {2}, which is not a whole number in range; it reads as {3}.",
                            path, name, Shorten(Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture)), clamped);
                    }
                    values[name] = SettingValue.FromInt(clamped);
                    break;
                case SettingKind.Float when !reader.IsDBNull(3):
                    double number = reader.GetDouble(3);
                    if (!double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
                    {
                        damaged++;
                        Log.Error("Settings store '{0}': key '{1}' holds {2}, which is not a usable number; it reads as absent.",
                            path, name, number.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    }
                    values[name] = SettingValue.FromFloat((float)number);
                    break;
                case SettingKind.String:
                    values[name] = SettingValue.FromString(reader.IsDBNull(4) ? string.Empty : reader.GetString(4));
                    break;
                default:
                    damaged++;
                    Log.Warning("Settings store '{0}': key '{1}' has an unknown value kind {2} or no value and is ignored.", path, name, kind);
                    break;
            }
        }
        return (values, damaged);
    }

    private static string Shorten(string? text) =>
        text == null ? "" : text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");

    /// <summary>
    /// Values read differently from what is stored would be overwritten by the game's next change to them: keep a copy
    /// of the store as it was first. Null when no copy could be made (logged).
    /// </summary>
    private static string? KeepDamagedCopy(string path, int damaged)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path, target);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", target + "-wal");
            Log.Warning("Settings store '{0}': {1} values could not be read as stored; a copy of the store as it was is kept as '{2}'.",
                path, damaged, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Settings store '{0}': {1} values could not be read as stored, and no copy could be kept: {2}", path, damaged, e.Message);
            return null;
        }
    }

    private void PrepareCommands(SqliteConnection connection)
    {
        m_Upsert = connection.CreateCommand();
        m_Upsert.CommandText =
            "INSERT INTO Settings (Name, Kind, IntValue, FloatValue, TextValue) VALUES ($name, $kind, $int, $float, $text) " +
            "ON CONFLICT(Name) DO UPDATE SET Kind = excluded.Kind, IntValue = excluded.IntValue, " +
            "FloatValue = excluded.FloatValue, TextValue = excluded.TextValue;";
        m_PName = m_Upsert.Parameters.Add("$name", SqliteType.Text);
        m_PKind = m_Upsert.Parameters.Add("$kind", SqliteType.Integer);
        m_PInt = m_Upsert.Parameters.Add("$int", SqliteType.Integer);
        m_PFloat = m_Upsert.Parameters.Add("$float", SqliteType.Real);
        m_PText = m_Upsert.Parameters.Add("$text", SqliteType.Text);

        m_Delete = connection.CreateCommand();
        m_Delete.CommandText = "DELETE FROM Settings WHERE Name = $name;";
        m_PDeleteName = m_Delete.Parameters.Add("$name", SqliteType.Text);

        m_DeleteAll = connection.CreateCommand();
        m_DeleteAll.CommandText = "DELETE FROM Settings;";
    }

    private static bool IsUnreadable(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteFormat or SqliteError;

    /// <summary>
    /// A write-ahead log that does not start like one holds no finished write, and SQLite would silently reset it;
    /// keep it aside instead, so nothing found in the save folder is ever lost.
    /// </summary>
    private static void KeepUnrecognisedLog(string path)
    {
        string wal = path + "-wal";
        try
        {
            var info = new FileInfo(wal);
            if (!info.Exists || info.Length == 0) return;
            Span<byte> head = stackalloc byte[4];
            int read;
            using (var s = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) read = s.ReadAtLeast(head, 4, false);
            uint magic = read == 4 ? (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]) : 0;
            if (info.Length >= 32 && magic is 0x377f0682 or 0x377f0683) return;
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = wal + ".unreadable-" + stamp;
            for (int n = 2; File.Exists(target); n++) target = wal + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(wal, target);
            Log.Warning("Settings store '{0}': the write-ahead log is not one and holds nothing readable; it was kept as '{1}'.", path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Settings store '{path}': the write-ahead log can not be checked or moved aside: {e.Message}", e);
        }
    }

    private const string AsFoundSuffix = ".as-found";

    /// <summary>
    /// Opening a store that has a write-ahead log folds the log into the database and removes it, even when the
    /// database then turns out unreadable. After a crash (a log is left), copy both first, so what is kept of an
    /// unreadable store is exactly what was found. True when the copies were made.
    /// </summary>
    private static bool StageAsFound(string path)
    {
        string wal = path + "-wal";
        if (!File.Exists(path) || !File.Exists(wal) || new FileInfo(wal).Length == 0) return false;
        try
        {
            File.Copy(path, path + AsFoundSuffix, true);
            File.Copy(wal, path + AsFoundSuffix + "-wal", true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Settings store '{0}': no copy of the store as found could be made before opening it: {1}", path, e.Message);
            return false;
        }
    }

    private static void DropAsFound(string path, bool staged)
    {
        if (!staged) return;
        try
        {
            File.Delete(path + AsFoundSuffix);
            File.Delete(path + AsFoundSuffix + "-wal");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Settings store '{0}': the copy made before opening can not be removed: {1}", path, e.Message);
        }
    }

    /// <summary>
    /// Moves the database and its journal files to a dated name next to it; returns the new database path. With
    /// copies as found, those are what is kept, and the files opening derived from them are removed.
    /// </summary>
    private static string MoveAside(string path, bool staged)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (staged)
            {
                File.Move(path + AsFoundSuffix, target);
                File.Move(path + AsFoundSuffix + "-wal", target + "-wal");
                if (File.Exists(path + "-journal")) File.Move(path + "-journal", target + "-journal");
                foreach (string suffix in new[] { "", "-wal", "-shm" }) File.Delete(path + suffix);
                return target;
            }
            File.Move(path, target);
            foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Settings store '{path}' can not be read and can not be moved aside: {e.Message}", e);
        }
        return target;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
