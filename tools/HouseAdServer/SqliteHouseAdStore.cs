using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace HouseAdServer;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, so reads go on while the writer
/// commits. A commit waits for the log, not for the disk: a power cut may lose the last moments
/// of tracking, never the file.
/// </summary>
public sealed class SqliteHouseAdStore : SqlHouseAdStore
{
    private readonly string _connection;

    public SqliteHouseAdStore(string file)
    {
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using (var db = Open())
        {
            using var wal = db.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode = WAL";
            wal.ExecuteNonQuery();
        }

        Start();
    }

    public override string Kind => "sqlite";

    protected override string IdColumn => "id INTEGER PRIMARY KEY AUTOINCREMENT";

    // SQLite takes one writer at a time; the queue gives it whole batches.
    protected override int Writers => 1;

    protected override DbConnection Open()
    {
        var db = new SqliteConnection(_connection);
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000";
        cmd.ExecuteNonQuery();
        return db;
    }

    // The transaction already holds the file's write lock.
    protected override void LockSchema(DbConnection db, DbTransaction tx)
    {
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        using var db = new SqliteConnection(_connection);
        SqliteConnection.ClearPool(db);
    }
}
