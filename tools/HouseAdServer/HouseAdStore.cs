/*
 * Keeps catalogue, devices and tracking rows in one SQLite file through short synchronous calls.
 * The constructor creates the tables and fills an empty catalogue from SeedCatalogue; after that
 * the methods can be called in any order. Each database operation takes the _gate lock, opens its
 * own connection and closes it again, so operations on one instance run one at a time. Writes go
 * through Execute and counts through Scalar, while methods that read rows or text open a
 * connection themselves. No transaction spans two calls, so a SaveDevice followed by a Track may
 * be stored only in part if the second fails.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace HouseAdServer;

/// <summary>
/// The server's SQLite file: the catalogue, the devices, and every impression, show, click and
/// accepted command. Every value from a request goes in as a parameter; table names come from
/// this class only.
/// </summary>
public sealed class HouseAdStore
{
    /// <summary>
    /// Run on each construction; IF NOT EXISTS leaves existing tables and rows alone, which also
    /// means a column added here does not reach a file that already has the table. The primary keys
    /// on ads and devices are what AddAd's replace and SaveDevice's upsert rely on.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS ads (
            id INTEGER PRIMARY KEY, ad_game_store_id INTEGER NOT NULL, title TEXT NOT NULL, short TEXT NOT NULL,
            website TEXT NOT NULL, install_url TEXT NOT NULL, icon_file TEXT NOT NULL, banner_file TEXT NOT NULL,
            video_file TEXT NOT NULL, art TEXT NOT NULL, colour TEXT NOT NULL, sort INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS devices (
            device_id TEXT PRIMARY KEY, email TEXT, country_code TEXT, region_code TEXT, year_of_birth TEXT, gender TEXT,
            device_type TEXT, brand TEXT, manufacturer TEXT, os_system TEXT, os_version TEXT, screen_resolution TEXT,
            game_store_id TEXT, fb_token TEXT, fb_topic TEXT, first_seen TEXT NOT NULL, last_seen TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS impressions (id INTEGER PRIMARY KEY AUTOINCREMENT, device_id TEXT NOT NULL, game_store_id TEXT NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS shows (id INTEGER PRIMARY KEY AUTOINCREMENT, device_id TEXT NOT NULL, game_store_id TEXT NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS clicks (id INTEGER PRIMARY KEY AUTOINCREMENT, device_id TEXT NOT NULL, game_store_id TEXT NOT NULL, at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS commands (id INTEGER PRIMARY KEY AUTOINCREMENT, cmd TEXT NOT NULL, device_id TEXT NOT NULL, at TEXT NOT NULL);
        """;

    /// <summary>
    /// These names are written straight into SQL, so each must match a column of the devices table.
    /// The first must be device_id, because SaveDevice leaves the first one out of its update list.
    /// </summary>
    private static readonly string[] DeviceColumns = DeviceRecord.Members;

    private readonly string _connection;
    /// <summary>
    /// Held for the whole life of a connection, from Open until the command is done and disposed.
    /// </summary>
    private readonly object _gate = new();

    public HouseAdStore(string file)
    {
        // Without pooling, disposing a connection really closes it, so the file is not kept open
        // between calls.
        _connection = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        Execute(Schema);
        // Seeds only an empty table, so catalogue changes survive a restart. The entry's position
        // in the seed list becomes its sort value.
        if (Scalar("SELECT COUNT(*) FROM ads") == 0)
        {
            foreach (var (entry, i) in SeedCatalogue.Entries.Select((e, i) => (e, i)))
            {
                AddAd(entry, i);
            }
        }
    }

    /// <summary>
    /// An entry with an id already present replaces that row. The INSERT names no columns, so the
    /// twelve values must stay in the order in which Schema declares them.
    /// </summary>
    public void AddAd(CatalogueEntry e, int sort) => Execute(
        "INSERT OR REPLACE INTO ads VALUES ($id, $store, $title, $short, $web, $install, $icon, $banner, $video, $art, $colour, $sort)",
        ("$id", e.Id), ("$store", e.AdGameStoreId), ("$title", e.Title), ("$short", e.Short), ("$web", e.Website),
        ("$install", e.InstallUrl), ("$icon", e.IconFile), ("$banner", e.BannerFile), ("$video", e.VideoFile),
        ("$art", e.Art), ("$colour", e.Colour), ("$sort", sort));

    /// <summary>The catalogue in its order, without the asking game's own ad.</summary>
    public IReadOnlyList<CatalogueEntry> Catalogue(string askingGameStoreId)
    {
        var all = new List<CatalogueEntry>();
        lock (_gate)
        {
            using var db = Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT id, ad_game_store_id, title, short, website, install_url, icon_file, banner_file, video_file, art, colour FROM ads ORDER BY sort, id";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                // Reads by position: indexes 0 to 10 follow the SELECT list above and must change
                // along with it.
                all.Add(new CatalogueEntry(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
                    r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9), r.GetString(10)));
            }
        }

        // The ids are compared as text, so "1042" hides the ad with store id 1042, while "01042"
        // or a value that is no number matches nothing and leaves the full list.
        return all.Where(e => e.AdGameStoreId.ToString(CultureInfo.InvariantCulture) != askingGameStoreId).ToList();
    }

    /// <summary>Adds the device or refreshes what it says about itself.</summary>
    public void SaveDevice(DeviceRecord device)
    {
        // Taken once so that a new device gets identical first_seen and last_seen values.
        var now = Now();
        var columns = string.Join(", ", DeviceColumns);
        var names = string.Join(", ", DeviceColumns.Select(c => "$" + c));
        // Gives pieces such as "email = excluded.email", where excluded is the row that failed to
        // insert. Skip(1) leaves out device_id, the conflict key itself.
        var updates = string.Join(", ", DeviceColumns.Skip(1).Select(c => $"{c} = excluded.{c}"));
        var args = DeviceColumns.Select(c => ("$" + c, (object)device.Values[c])).Append(("$now", now)).ToArray();
        // first_seen is missing from the update, so a returning device keeps the time of its first
        // insert while its other columns and last_seen are overwritten.
        Execute($"INSERT INTO devices ({columns}, first_seen, last_seen) VALUES ({names}, $now, $now) "
            + $"ON CONFLICT(device_id) DO UPDATE SET {updates}, last_seen = excluded.last_seen", args);
    }

    public void Track(TrackKind kind, DeviceRecord device)
    {
        // A table name cannot be a parameter, so it is chosen from fixed words. Any kind other
        // than Impression and Show is counted as a click.
        var table = kind switch
        {
            TrackKind.Impression => "impressions",
            TrackKind.Show => "shows",
            _ => "clicks",
        };
        Execute($"INSERT INTO {table} (device_id, game_store_id, at) VALUES ($d, $g, $at)", ("$d", device.DeviceId), ("$g", device.GameStoreId), ("$at", Now()));
    }

    public void LogCommand(string command, string deviceId) =>
        Execute("INSERT INTO commands (cmd, device_id, at) VALUES ($c, $d, $at)", ("$c", command), ("$d", deviceId), ("$at", Now()));

    /// <summary>
    /// Must map kinds to tables exactly as Track does; a new kind has to be added in both, or it
    /// falls in with the clicks.
    /// </summary>
    public int Count(TrackKind kind) => (int)Scalar(kind switch
    {
        TrackKind.Impression => "SELECT COUNT(*) FROM impressions",
        TrackKind.Show => "SELECT COUNT(*) FROM shows",
        _ => "SELECT COUNT(*) FROM clicks",
    });

    public int DeviceCount => (int)Scalar("SELECT COUNT(*) FROM devices");

    /// <summary>The stored value of one device member, or null when the device is unknown.</summary>
    public string? DeviceValue(string deviceId, string member)
    {
        // The member becomes part of the SQL text below, so only known column names may pass. The
        // match is case-sensitive: "email" is accepted and "Email" throws.
        if (!DeviceColumns.Contains(member))
        {
            throw new ArgumentException($"'{member}' is not a device member.", nameof(member));
        }

        lock (_gate)
        {
            using var db = Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"SELECT {member} FROM devices WHERE device_id = $d";
            cmd.Parameters.AddWithValue("$d", deviceId);
            // A stored NULL arrives as DBNull, which the cast also turns into null, so the result
            // does not tell an unknown device from an empty column.
            return cmd.ExecuteScalar() as string;
        }
    }

    /// <summary>The accepted commands in the order they came.</summary>
    public IReadOnlyList<string> Commands()
    {
        var list = new List<string>();
        lock (_gate)
        {
            using var db = Open();
            using var cmd = db.CreateCommand();
            // Sorted by the growing id rather than by time, so commands logged within the same
            // clock tick still keep their order.
            cmd.CommandText = "SELECT cmd FROM commands ORDER BY id";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                list.Add(r.GetString(0));
            }
        }

        return list;
    }

    /// <summary>
    /// Callers hold _gate and dispose the connection they get.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(_connection);
        db.Open();
        return db;
    }

    /// <summary>
    /// Names in args include the "$" prefix used in the SQL. The call returns once the statement
    /// has run, and a database error reaches the caller.
    /// </summary>
    private void Execute(string sql, params (string Name, object Value)[] args)
    {
        lock (_gate)
        {
            using var db = Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            foreach (var (name, value) in args)
            {
                cmd.Parameters.AddWithValue(name, value);
            }

            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// For queries that give one number, such as COUNT(*), which returns a row even for an empty
    /// table.
    /// </summary>
    private long Scalar(string sql)
    {
        lock (_gate)
        {
            using var db = Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Round-trip format in UTC has a fixed width, so sorting these strings as text also sorts them
    /// by time.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
