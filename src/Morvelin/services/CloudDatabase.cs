using Microsoft.Data.Sqlite;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The cloud database's stand-in: an SQLite file that holds the profile copies by user id ("up") and
/// the best scores ("bs"). Several data folders pointing at one file behave as several devices sharing
/// one cloud. Every statement takes its values as parameters; each call opens its own connection, so
/// it may run on any thread.
/// </summary>
public sealed class CloudDatabase
{
    readonly string connection;

    public CloudDatabase(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The database engine would open a pipe and wait in its first read for ever.
        if (BoundedFile.KindOf(Path) is not (FileKind.Missing or FileKind.Regular)) throw new UnfitFileException(Path, "it is no regular file");
        connection = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 10 }.ToString();
        Locked(c =>
        {
            Execute(c, "CREATE TABLE IF NOT EXISTS up (user_id TEXT PRIMARY KEY, data TEXT NOT NULL)");
            Execute(c, "CREATE TABLE IF NOT EXISTS bs (id TEXT PRIMARY KEY, sc INTEGER NOT NULL, uid TEXT NOT NULL)");
            return 0;
        });
    }

    public string Path { get; }

    // One statement at a time from this game; other games on the same file wait through the busy timeout.
    readonly object gate = new();

    T Locked<T>(Func<SqliteConnection, T> work)
    {
        lock (gate)
        {
            for (int attempt = 0; ; attempt++)
            {
                try
                {
                    using var c = Open();
                    return work(c);
                }
                catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6 && attempt < 20)
                {
                    // Busy or locked by another game on the same file: try again shortly.
                    Thread.Sleep(10 + attempt * 10);
                }
            }
        }
    }

    SqliteConnection Open()
    {
        var c = new SqliteConnection(connection);
        c.Open();
        using var wait = c.CreateCommand();
        wait.CommandText = "PRAGMA busy_timeout = 10000";
        wait.ExecuteNonQuery();
        return c;
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The profile text under "up/" + <paramref name="userId"/>; null when there is no copy.</summary>
    public string? ReadProfile(string userId) => Locked(c =>
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT data FROM up WHERE user_id = $id";
        cmd.Parameters.AddWithValue("$id", userId);
        return cmd.ExecuteScalar() as string;
    });

    /// <summary>Writes the profile text under "up/" + <paramref name="userId"/>.</summary>
    public void WriteProfile(string userId, string data) => Locked(c =>
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO up (user_id, data) VALUES ($id, $data) ON CONFLICT(user_id) DO UPDATE SET data = excluded.data";
        cmd.Parameters.AddWithValue("$id", userId);
        cmd.Parameters.AddWithValue("$data", data);
        return cmd.ExecuteNonQuery();
    });

    /// <summary>Writes one best score under "bs/" + <paramref name="id"/>.</summary>
    public void WriteScore(string id, int score, string userName) => Locked(c =>
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO bs (id, sc, uid) VALUES ($id, $sc, $uid) ON CONFLICT(id) DO UPDATE SET sc = excluded.sc, uid = excluded.uid";
        cmd.Parameters.AddWithValue("$id", id);
        cmd.Parameters.AddWithValue("$sc", score);
        cmd.Parameters.AddWithValue("$uid", userName);
        return cmd.ExecuteNonQuery();
    });

    /// <summary>The <paramref name="count"/> highest scores, lowest first, as an ordered query's last entries come.</summary>
    public List<(string id, string score, string userName)> TopScores(int count) => Locked(c =>
    {
        var rows = new List<(string id, string score, string userName)>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, sc, uid FROM (SELECT id, sc, uid FROM bs ORDER BY sc DESC, id LIMIT $n) ORDER BY sc, id";
        cmd.Parameters.AddWithValue("$n", count);
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows.Add((r.GetString(0), Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture) ?? "", r.GetString(2)));
        return rows;
    });
}
