using System.Data.Common;
using Npgsql;

namespace HouseAdServer;

/// <summary>
/// The shared store: a PostgreSQL database that several server processes may use at once. The
/// first to start creates or updates the schema while the others wait for it.
/// </summary>
public sealed class PostgresHouseAdStore : SqlHouseAdStore
{
    // Any fixed number: the key of the advisory lock every server takes while it sets up the schema.
    private const long SchemaLock = 0x5045_5448_4f54_454c;

    private readonly NpgsqlDataSource _source;

    public PostgresHouseAdStore(string connectionString)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        if (settings.MaxAutoPrepare == 0)
        {
            settings.MaxAutoPrepare = 32;
        }

        _source = NpgsqlDataSource.Create(settings);
        Start();
    }

    public override string Kind => "postgresql";

    protected override string IdColumn => "id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override int Writers => 4;

    protected override DbConnection Open() => _source.OpenConnection();

    protected override void LockSchema(DbConnection db, DbTransaction tx)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = $"SELECT pg_advisory_xact_lock({SchemaLock})";
        cmd.ExecuteNonQuery();
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        await _source.DisposeAsync();
    }
}
