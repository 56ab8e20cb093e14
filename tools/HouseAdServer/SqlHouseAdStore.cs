/*
 * Stores the ad catalogue, the devices and their tracking, and leaves to a subclass how to open a
 * connection, lock the schema and number rows. A subclass calls Start once Open can work; that
 * migrates, seeds and launches the write loops. RecordAsync queues an entry and returns a task
 * which a write loop completes after the commit. Catalogue and health reads borrow a Session from
 * the pool, while the counting and lookup members open a connection of their own. Disposal ends
 * the queue, waits for the loops to empty it and then closes the pool.
 */
using System.Data;
using System.Data.Common;
using System.Globalization;
using System.Threading.Channels;

namespace HouseAdServer;

/// <summary>
/// The store's SQL, the same for both databases. Reads run on a pool of open connections, each
/// with its statements prepared once. Writes go through a queue to a few writers that store
/// whatever has arrived in one transaction, so a busy server commits once for many requests and
/// no request waits on a lock. Every value from a request goes in as a parameter; table names
/// come from this class only.
/// </summary>
public abstract class SqlHouseAdStore : IHouseAdStore
{
    /// <summary>The schema, one step a version; a step's "{id}" is the database's own auto-numbered key.</summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE IF NOT EXISTS ads (
            id INTEGER PRIMARY KEY, ad_game_store_id INTEGER NOT NULL, title TEXT NOT NULL, short TEXT NOT NULL,
            website TEXT NOT NULL, install_url TEXT NOT NULL, icon_file TEXT NOT NULL, banner_file TEXT NOT NULL,
            video_file TEXT NOT NULL, art TEXT NOT NULL, colour TEXT NOT NULL, sort INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS devices (
            device_id TEXT PRIMARY KEY, email TEXT, country_code TEXT, region_code TEXT, year_of_birth TEXT, gender TEXT,
            device_type TEXT, brand TEXT, manufacturer TEXT, os_system TEXT, os_version TEXT, screen_resolution TEXT,
            game_store_id TEXT, fb_token TEXT, fb_topic TEXT, first_seen TEXT NOT NULL, last_seen TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS impressions ({id}, device_id TEXT NOT NULL, game_store_id TEXT NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS shows ({id}, device_id TEXT NOT NULL, game_store_id TEXT NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS clicks ({id}, device_id TEXT NOT NULL, game_store_id TEXT NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS commands ({id}, cmd TEXT NOT NULL, device_id TEXT NOT NULL, at TEXT NOT NULL);
        """,
    ];

    /// <summary>
    /// The most entries one transaction takes; a longer queue is stored in several.
    /// </summary>
    private const int MaxBatch = 256;
    /// <summary>
    /// CatalogueAsync reads these columns by position, 0 to 10, so a change of order here must be
    /// made there too. The id settles equal sort values.
    /// </summary>
    private const string CatalogueSql = "SELECT id, ad_game_store_id, title, short, website, install_url, icon_file, banner_file, video_file, art, colour FROM ads ORDER BY sort, id";
    private const string CommandSql = "INSERT INTO commands (cmd, device_id, at) VALUES (@cmd, @device_id, @at)";
    /// <summary>
    /// These names are joined into SQL text and also name the parameters, so they must match the
    /// columns of the devices table.
    /// </summary>
    private static readonly string[] Columns = DeviceRecord.Members;
    /// <summary>
    /// One statement inserts a new device or refreshes a known one. On a conflict, first_seen is
    /// not in the update list and keeps its old value, while last_seen takes the new time. Skip(1)
    /// leaves the first member out of the update, which takes device_id to be the first.
    /// </summary>
    private static readonly string DeviceSql =
        $"INSERT INTO devices ({string.Join(", ", Columns)}, first_seen, last_seen) VALUES ({string.Join(", ", Columns.Select(c => "@" + c))}, @at, @at) "
        + $"ON CONFLICT (device_id) DO UPDATE SET {string.Join(", ", Columns.Skip(1).Select(c => $"{c} = excluded.{c}"))}, last_seen = excluded.last_seen";

    /// <summary>
    /// With no bound, TryWrite fails only once the channel has been completed.
    /// </summary>
    private readonly Channel<Pending> _writes = Channel.CreateUnbounded<Pending>();
    /// <summary>
    /// Sessions not in use. This object is also the lock for both the stack and the list below.
    /// </summary>
    private readonly Stack<Session> _idle = new();
    /// <summary>
    /// Holds the sessions in use as well as the idle ones, so disposal can reach them all.
    /// </summary>
    private readonly List<Session> _all = [];
    private Task[] _writers = [];

    public abstract string Kind { get; }

    /// <summary>The numbered key column of this database's dialect.</summary>
    protected abstract string IdColumn { get; }

    /// <summary>How many writers store the queue at once.</summary>
    protected abstract int Writers { get; }

    /// <summary>The schema version this server writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    /// <summary>A new open connection, set up for this store.</summary>
    protected abstract DbConnection Open();

    /// <summary>Makes sure only one server changes the schema at a time, inside <paramref name="tx"/>.</summary>
    protected abstract void LockSchema(DbConnection db, DbTransaction tx);

    /// <summary>Creates or brings the schema up to date, seeds an empty catalogue, and starts the writers.</summary>
    protected void Start()
    {
        // Everything up to the commit is one transaction: if a step throws, the version, the
        // tables and the seed rows all stay as they were.
        using (var db = Open())
        using (var tx = db.BeginTransaction())
        {
            // Must come before the version is read, or two servers starting together could both
            // find version 0 and both run the steps.
            LockSchema(db, tx);
            Execute(db, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            // An empty version table has no maximum, and COALESCE turns that into 0, the state
            // before the first step.
            var found = Convert.ToInt32(Scalar(db, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version"), CultureInfo.InvariantCulture);
            // A database written by a newer server is refused before anything in it is changed.
            if (found > SchemaVersion)
            {
                throw new InvalidOperationException($"The database's schema is version {found}; this server knows versions up to {SchemaVersion}.");
            }

            // The version is the number of steps already run, so a database at version 1 skips the
            // first. New steps therefore go at the end; an edit to an old step does not reach
            // databases that have already passed it.
            foreach (var step in Migrations.Skip(found))
            {
                Execute(db, tx, step.Replace("{id}", IdColumn, StringComparison.Ordinal));
            }

            if (found < SchemaVersion)
            {
                // Clearing first keeps the table to a single row.
                Execute(db, tx, "DELETE FROM schema_version");
                Execute(db, tx, "INSERT INTO schema_version (version) VALUES (" + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ")");
            }

            // Looks at the rows, not the version, so a catalogue that has been emptied is seeded
            // again at the next start.
            if (Convert.ToInt64(Scalar(db, tx, "SELECT COUNT(*) FROM ads"), CultureInfo.InvariantCulture) == 0)
            {
                Seed(db, tx);
            }

            tx.Commit();
        }

        // Started only after the commit, so no writer prepares a statement against a missing
        // table.
        _writers = Enumerable.Range(0, Writers).Select(_ => Task.Run(WriteLoop)).ToArray();
    }

    /// <summary>
    /// Reads the whole catalogue and drops the asking game's own ad afterwards in memory, so one
    /// prepared statement serves every caller. The ids are compared as text: "101" leaves out store
    /// id 101, while "0101" or an unknown id leaves out nothing.
    /// </summary>
    public async Task<IReadOnlyList<CatalogueEntry>> CatalogueAsync(string askingGameStoreId)
    {
        var all = await WithSession(async session =>
        {
            var list = new List<CatalogueEntry>();
            // The reader is disposed when this lambda ends, before the session returns to the
            // pool. The command is not disposed here because the session keeps it for the next
            // read.
            using var r = await session.Command(CatalogueSql).ExecuteReaderAsync();
            while (await r.ReadAsync())
            {
                list.Add(new CatalogueEntry(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
                    r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9), r.GetString(10)));
            }

            return list;
        });
        return all.Where(e => e.AdGameStoreId.ToString(CultureInfo.InvariantCulture) != askingGameStoreId).ToList();
    }

    /// <summary>
    /// Only queues the entry. The returned task completes once its transaction is committed, or
    /// fails with the database's error, so a caller that awaits it knows the record was stored.
    /// </summary>
    public Task RecordAsync(string command, DeviceRecord device, TrackKind? track)
    {
        // Without RunContinuationsAsynchronously, the code waiting on this task could run inside
        // the write loop and hold up the next batch.
        var pending = new Pending(command, device, track, Now(), new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        // The write is refused only after DisposeAsync has completed the channel.
        return _writes.Writer.TryWrite(pending) ? pending.Done.Task : Task.FromException(new ObjectDisposedException(GetType().Name));
    }

    /// <summary>
    /// Goes through the pool like a catalogue read. A connection that fails here is closed by
    /// WithSession, so a later check does not meet it again.
    /// </summary>
    public async Task<bool> HealthyAsync()
    {
        try
        {
            return await WithSession(async s => Convert.ToInt32(await s.Command("SELECT 1").ExecuteScalarAsync(), CultureInfo.InvariantCulture) == 1);
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <summary>
    /// COUNT comes back as a 64-bit number, hence the read as long before the cast.
    /// </summary>
    public int Count(TrackKind kind) => (int)Query<long>("SELECT COUNT(*) FROM " + Table(kind)).Single();

    public int DeviceCount => (int)Query<long>("SELECT COUNT(*) FROM devices").Single();

    /// <summary>
    /// Gives null both for an unknown device and for a stored NULL. The key is unique, so at most
    /// one row comes back.
    /// </summary>
    public string? DeviceValue(string deviceId, string member)
    {
        // A column name cannot be sent as a parameter and goes into the SQL text itself, so only
        // the known names may pass.
        if (!Columns.Contains(member))
        {
            throw new ArgumentException($"'{member}' is not a device member.", nameof(member));
        }

        return Query<string>($"SELECT {member} FROM devices WHERE device_id = @device_id", deviceId).SingleOrDefault();
    }

    public IReadOnlyList<string> Commands() => Query<string>("SELECT cmd FROM commands ORDER BY id");

    /// <summary>Stores what is queued, then closes every connection.</summary>
    public virtual async ValueTask DisposeAsync()
    {
        // The order matters: completing the channel lets each loop store what is left and end, and
        // only when they have all ended are the pooled connections closed.
        _writes.Writer.TryComplete();
        await Task.WhenAll(_writers);
        lock (_idle)
        {
            foreach (var s in _all)
            {
                s.Close();
            }

            _all.Clear();
            _idle.Clear();
        }

        GC.SuppressFinalize(this);
    }

    private static string Table(TrackKind kind) => kind switch
    {
        TrackKind.Impression => "impressions",
        TrackKind.Show => "shows",
        _ => "clicks",
    };

    /// <summary>
    /// Writes the built-in entries; each one's place in the array, 0, 1 or 2, becomes its sort
    /// value.
    /// </summary>
    private static void Seed(DbConnection db, DbTransaction tx)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        // With no column list, the values must stand in the order in which the ads table declares
        // its columns.
        cmd.CommandText = "INSERT INTO ads VALUES (@id, @store, @title, @short, @web, @install, @icon, @banner, @video, @art, @colour, @sort)";
        foreach (var (e, sort) in SeedCatalogue.Entries.Select((e, i) => (e, i)))
        {
            cmd.Parameters.Clear();
            object[] values = [e.Id, e.AdGameStoreId, e.Title, e.Short, e.Website, e.InstallUrl, e.IconFile, e.BannerFile, e.VideoFile, e.Art, e.Colour, sort];
            string[] names = ["@id", "@store", "@title", "@short", "@web", "@install", "@icon", "@banner", "@video", "@art", "@colour", "@sort"];
            for (var i = 0; i < names.Length; i++)
            {
                Add(cmd, names[i], values[i]);
            }

            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Each writer runs this loop on its own: wait for an entry, take what is there, store it, and
    /// report to everyone waiting. The connection is kept from one batch to the next.
    /// </summary>
    private async Task WriteLoop()
    {
        var batch = new List<Pending>(MaxBatch);
        Writer? writer = null;
        try
        {
            // Turns false only when the channel is completed and empty, so entries queued before
            // disposal are still stored.
            while (await _writes.Reader.WaitToReadAsync())
            {
                // Takes what has already arrived and does not wait for a full batch. With one
                // writer and 600 entries waiting, the batches are 256, 256 and 88; a lone entry is
                // stored at once.
                while (batch.Count < MaxBatch && _writes.Reader.TryRead(out var p))
                {
                    batch.Add(p);
                }

                var error = TryStore(ref writer, batch);
                // A null writer means the connection is gone, so the whole batch fails without
                // another try. A batch of one has already been tried alone. Going again stores
                // nothing twice, because the failed transaction was never committed.
                if (error is not null && writer is not null && batch.Count > 1)
                {
                    // The database refused a record, not the connection: each entry goes again on
                    // its own, so one bad record does not fail the others that came with it.
                    foreach (var p in batch)
                    {
                        Finish(p, TryStore(ref writer, [p]));
                    }
                }
                else
                {
                    batch.ForEach(p => Finish(p, error));
                }

                batch.Clear();
            }
        }
        finally
        {
            writer?.Dispose();
        }
    }

    /// <summary>
    /// Stores <paramref name="batch"/> in one transaction; the failure, or null. The writer is
    /// made when there is none, and dropped when its connection cannot be opened or breaks (a
    /// database restart), so the next batch opens a new one.
    /// </summary>
    private Exception? TryStore(ref Writer? writer, List<Pending> batch)
    {
        try
        {
            // Opening also prepares the statements, so a failure in either is returned as the
            // batch's error and the writer stays null.
            writer ??= new Writer(Open());
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or IOException or TimeoutException)
        {
            return e;
        }

        try
        {
            writer.Store(batch);
            return null;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            // A refused statement leaves the connection open and the writer in use; only a lost
            // connection discards it. Setting the reference to null also tells WriteLoop not to
            // retry the batch.
            if (writer.Broken)
            {
                writer.Dispose();
                writer = null;
            }

            return e;
        }
    }

    private static void Finish(Pending p, Exception? error)
    {
        if (error is null)
        {
            p.Done.TrySetResult();
        }
        else
        {
            p.Done.TrySetException(error);
        }
    }

    /// <summary>Runs <paramref name="work"/> on an idle pooled connection; one whose statement failed is closed, not pooled.</summary>
    private async Task<T> WithSession<T>(Func<Session, Task<T>> work)
    {
        // The pool has no fixed size: it grows to the largest number of reads that have run at
        // once, and a session leaves it only on failure or disposal.
        Session? session;
        lock (_idle)
        {
            _idle.TryPop(out session);
        }

        if (session is null)
        {
            // Opened outside the lock, so a slow connection does not hold up reads that could use
            // an idle one.
            session = new Session(Open());
            lock (_idle)
            {
                _all.Add(session);
            }
        }

        try
        {
            var result = await work(session);
            // Returned only after the work has finished, so two reads never share a connection or
            // its prepared commands.
            lock (_idle)
            {
                _idle.Push(session);
            }

            return result;
        }
        catch
        {
            // The session was taken off the idle stack at the start, so only the full list still
            // holds it.
            lock (_idle)
            {
                _all.Remove(session);
            }

            session.Close();
            throw;
        }
    }

    /// <summary>
    /// Runs one statement on a connection of its own and returns the first column of every row,
    /// with NULL as the type's default. It blocks until all rows are read.
    /// </summary>
    private List<T> Query<T>(string sql, string? deviceId = null)
    {
        using var db = Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        if (deviceId is not null)
        {
            Add(cmd, "@device_id", deviceId);
        }

        using var r = cmd.ExecuteReader();
        var list = new List<T>();
        while (r.Read())
        {
            list.Add(r.IsDBNull(0) ? default! : r.GetFieldValue<T>(0));
        }

        return list;
    }

    private static void Execute(DbConnection db, DbTransaction tx, string sql)
    {
        using var cmd = db.CreateCommand();
        // The SQLite provider refuses a command that does not name the transaction open on its
        // connection.
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(DbConnection db, DbTransaction tx, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// An int is sent as a number and everything else as text, which covers the column types in
    /// use; a value of another kind would need its own case.
    /// </summary>
    private static DbParameter Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.DbType = value is int ? DbType.Int32 : DbType.String;
        p.Value = value;
        cmd.Parameters.Add(p);
        return p;
    }

    /// <summary>
    /// Round-trip format in UTC has a fixed width, so the stored texts sort in order of time.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// At is taken when the request is queued, so waiting for a writer does not shift the recorded
    /// time. Done is the task source the request waits on.
    /// </summary>
    private sealed record Pending(string Command, DeviceRecord Device, TrackKind? Track, string At, TaskCompletionSource Done);

    /// <summary>One open connection of the read pool and the statements prepared on it.</summary>
    private sealed class Session(DbConnection db)
    {
        /// <summary>
        /// Keyed by the exact SQL text, so callers should pass constant statements; text with
        /// values built in would add a command each time.
        /// </summary>
        private readonly Dictionary<string, DbCommand> _prepared = new(StringComparer.Ordinal);

        public DbCommand Command(string sql)
        {
            if (!_prepared.TryGetValue(sql, out var cmd))
            {
                cmd = db.CreateCommand();
                cmd.CommandText = sql;
                cmd.Prepare();
                _prepared[sql] = cmd;
            }

            return cmd;
        }

        public void Close()
        {
            foreach (var cmd in _prepared.Values)
            {
                cmd.Dispose();
            }

            db.Dispose();
        }
    }

    /// <summary>A writer's connection with its three statements prepared once.</summary>
    private sealed class Writer : IDisposable
    {
        private readonly DbConnection _db;
        private readonly DbCommand _device;
        private readonly DbCommand _command;
        /// <summary>
        /// Indexed by the number of the TrackKind: Impression 0, Show 1, Click 2.
        /// </summary>
        private readonly DbCommand[] _track;

        public Writer(DbConnection db)
        {
            _db = db;
            // The parameters are the device columns in order and then "at". Both ways of storing
            // fill them by position, so this order must not change alone.
            _device = Prepare(DeviceSql, [.. Columns, "at"]);
            _command = Prepare(CommandSql, "cmd", "device_id", "at");
            // GetValues returns the kinds in ascending order of value, which makes each one's
            // number its index in the array.
            _track = [.. Enum.GetValues<TrackKind>().Select(k => Prepare($"INSERT INTO {Table(k)} (device_id, game_store_id, at) VALUES (@device_id, @game_store_id, @at)", "device_id", "game_store_id", "at"))];
        }

        /// <summary>The connection is no longer open: a new writer is needed.</summary>
        public bool Broken => _db.State != ConnectionState.Open;

        /// <summary>
        /// If anything throws before the commit, disposing the transaction rolls the whole batch
        /// back.
        /// </summary>
        public void Store(List<Pending> batch)
        {
            using var tx = _db.BeginTransaction();
            if (_db.CanCreateBatch)
            {
                StoreInOneTrip(batch, tx);
            }
            else
            {
                StoreEach(batch, tx);
            }

            tx.Commit();
        }

        /// <summary>A database that takes many statements in one round trip gets the whole batch at once.</summary>
        private void StoreInOneTrip(List<Pending> batch, DbTransaction tx)
        {
            using var trip = _db.CreateBatch();
            trip.Transaction = tx;
            foreach (var p in batch)
            {
                // The time comes last, to match the order in which the statement was prepared.
                Append(trip, _device, [.. Columns.Select(c => p.Device.Values[c]), p.At]);
                Append(trip, _command, [p.Command, p.Device.DeviceId, p.At]);
                // A command without tracking adds two statements, the device and the command; a
                // Click adds a third, into clicks.
                if (p.Track is { } kind)
                {
                    Append(trip, _track[(int)kind], [p.Device.DeviceId, p.Device.GameStoreId, p.At]);
                }
            }

            trip.ExecuteNonQuery();
        }

        private void StoreEach(List<Pending> batch, DbTransaction tx)
        {
            // Prepared commands outlive a batch, but each batch has a new transaction, so they
            // must all be pointed at it first.
            foreach (var cmd in _track.Append(_device).Append(_command))
            {
                cmd.Transaction = tx;
            }

            foreach (var p in batch)
            {
                for (var i = 0; i < Columns.Length; i++)
                {
                    _device.Parameters[i].Value = p.Device.Values[Columns[i]];
                }

                // The index just past the device columns is the "at" parameter.
                _device.Parameters[Columns.Length].Value = p.At;
                _device.ExecuteNonQuery();
                Run(_command, p.Command, p.Device.DeviceId, p.At);
                if (p.Track is { } kind)
                {
                    Run(_track[(int)kind], p.Device.DeviceId, p.Device.GameStoreId, p.At);
                }
            }
        }

        /// <summary>
        /// Copies the text and parameter names of a prepared command into a new batch command,
        /// pairing values with parameters by position. Every value goes as text, the type with
        /// which the statement was prepared.
        /// </summary>
        private static void Append(DbBatch trip, DbCommand like, string[] values)
        {
            var cmd = trip.CreateBatchCommand();
            cmd.CommandText = like.CommandText;
            for (var i = 0; i < values.Length; i++)
            {
                var p = cmd.CreateParameter();
                p.ParameterName = like.Parameters[i].ParameterName;
                p.DbType = DbType.String;
                p.Value = values[i];
                cmd.Parameters.Add(p);
            }

            trip.BatchCommands.Add(cmd);
        }

        public void Dispose()
        {
            foreach (var cmd in _track.Append(_device).Append(_command))
            {
                cmd.Dispose();
            }

            _db.Dispose();
        }

        /// <summary>
        /// Fits the statements with exactly three parameters: the command insert and the tracking
        /// inserts.
        /// </summary>
        private static void Run(DbCommand cmd, string a, string b, string c)
        {
            cmd.Parameters[0].Value = a;
            cmd.Parameters[1].Value = b;
            cmd.Parameters[2].Value = c;
            cmd.ExecuteNonQuery();
        }

        private DbCommand Prepare(string sql, params string[] names)
        {
            var cmd = _db.CreateCommand();
            cmd.CommandText = sql;
            foreach (var n in names)
            {
                // Declares name and type ahead of Prepare; the values are set before each run.
                Add(cmd, "@" + n, "");
            }

            cmd.Prepare();
            return cmd;
        }
    }
}
