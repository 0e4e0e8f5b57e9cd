/*
 * Creates the backend's SQLite tables and indexes from one script, which Create runs on the
 * connection it is given. Each statement says IF NOT EXISTS, so a second run leaves existing
 * tables and their rows alone. Tables point at one another by value only, such as player_id, with
 * no foreign keys: SQLite neither cascades a delete nor rejects a row that names an absent player.
 * What the schema does enforce is uniqueness, NOT NULL and the single row of status.
 */
using Microsoft.Data.Sqlite;

namespace Services;

/// <summary>The tables of the backend database. Times are Unix milliseconds.</summary>
internal static class BackendSchema
{
    /// <summary>
    /// IF NOT EXISTS compares names only, so a column added here does not reach a database that
    /// already has the table. SQLite lets a UNIQUE column hold many NULLs, so any number of players
    /// may lack a google_subject or display_name_key. AUTOINCREMENT never reuses a logins id, even
    /// after deletes. The statistics_board index keeps one name and version together with the
    /// highest value first, ties going to the lower stamp and then to player_id. CHECK(id = 1) on
    /// the primary key limits status to one row.
    /// </summary>
    private const string Sql = """
        CREATE TABLE IF NOT EXISTS players(
            id TEXT PRIMARY KEY,
            guest_id_hash TEXT UNIQUE,
            google_subject TEXT UNIQUE,
            display_name TEXT,
            display_name_key TEXT UNIQUE,
            avatar TEXT,
            created_at INTEGER NOT NULL,
            banned INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS logins(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            token_hash TEXT NOT NULL UNIQUE,
            player_id TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            retired INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS logins_player ON logins(player_id);
        CREATE TABLE IF NOT EXISTS user_data(
            player_id TEXT NOT NULL,
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            permission INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            login_id INTEGER NOT NULL DEFAULT 0,
            seq INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY(player_id, key));
        CREATE TABLE IF NOT EXISTS data_version(
            player_id TEXT PRIMARY KEY,
            version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS statistics(
            player_id TEXT NOT NULL,
            name TEXT NOT NULL,
            version INTEGER NOT NULL,
            value INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            stamp INTEGER NOT NULL,
            PRIMARY KEY(player_id, name));
        CREATE INDEX IF NOT EXISTS statistics_board ON statistics(name, version, value DESC, stamp, player_id);
        CREATE TABLE IF NOT EXISTS statistic_versions(
            name TEXT PRIMARY KEY,
            version INTEGER NOT NULL,
            period INTEGER NOT NULL,
            reset_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS statistic_config(
            name TEXT PRIMARY KEY,
            aggregation TEXT NOT NULL,
            reset TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS title_data(
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS catalog(
            item_id TEXT PRIMARY KEY,
            class TEXT NOT NULL,
            tags_json TEXT NOT NULL,
            custom_data TEXT NOT NULL,
            ord INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS inventory(
            instance_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            item_id TEXT NOT NULL,
            granted_at INTEGER NOT NULL,
            expiration INTEGER,
            uses_left INTEGER NOT NULL,
            source TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS inventory_player ON inventory(player_id);
        CREATE TABLE IF NOT EXISTS coupons(
            code_hash TEXT PRIMARY KEY,
            items_json TEXT NOT NULL,
            expires_at INTEGER,
            limit_total INTEGER NOT NULL,
            used_total INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS coupon_redemptions(
            code_hash TEXT NOT NULL,
            player_id TEXT NOT NULL,
            PRIMARY KEY(code_hash, player_id));
        CREATE TABLE IF NOT EXISTS orders(
            order_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            product_id TEXT NOT NULL,
            price INTEGER NOT NULL,
            currency TEXT NOT NULL,
            instance_id TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS signin_codes(
            code_hash TEXT PRIMARY KEY,
            subject TEXT NOT NULL,
            expires_at INTEGER NOT NULL,
            used INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS chat_tokens(
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            app_id TEXT NOT NULL,
            expires_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS secrets(
            name TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS settings(
            name TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS status(
            id INTEGER PRIMARY KEY CHECK(id = 1),
            version TEXT NOT NULL,
            open INTEGER NOT NULL,
            test INTEGER NOT NULL);
        """;

    /// <summary>
    /// The connection must already be open. The script starts no transaction, so if a statement
    /// fails, the exception reaches the caller and the tables created before it stay, unless the
    /// caller has its own transaction to roll back.
    /// </summary>
    public static void Create(SqliteConnection db)
    {
        using var c = db.CreateCommand();
        c.CommandText = Sql;
        // One call runs the whole script in order, which is why each index stands after the table
        // it covers.
        c.ExecuteNonQuery();
    }
}
