/*
 * Opens one SQLite file in the backend folder, creates the tables it lacks and hands out
 * connections to it. Open is the only way in, as the constructor is private: it builds the
 * connection string, runs the schema and narrows the file's mode before a caller gets the object.
 * After that the object keeps no open connection of its own; Connect gives one to each caller, who
 * disposes it. Turns is shared by the busy writers, who take a turn themselves, since Connect does
 * not. Dispose comes last, when the callers are done with their connections.
 */
using Microsoft.Data.Sqlite;

namespace Tovaline.Backend.Data;

/// <summary>The SQLite file of accounts, sessions, blobs, collected log lines and the social service's players and chat. Every query is parameterised.</summary>
sealed class BackendDatabase : IDisposable
{
    /// <summary>
    /// Runs at each start, so each statement must do no harm to a file that already has its tables.
    /// IF NOT EXISTS looks at the table's name alone: a column added here reaches new files but not
    /// an existing table, which needs an ALTER TABLE. WAL mode lets readers go on while one writer
    /// commits, and SQLite remembers it in the file. AUTOINCREMENT keeps the id of a deleted row
    /// from being given out again.
    /// </summary>
    const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS accounts (
            id INTEGER PRIMARY KEY,
            device_key TEXT NOT NULL UNIQUE,
            created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS credentials (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            type INTEGER NOT NULL,
            key TEXT NOT NULL,
            secret_hash TEXT,
            verified INTEGER NOT NULL DEFAULT 0,
            UNIQUE (type, key));
        CREATE TABLE IF NOT EXISTS game_accounts (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            app_id INTEGER NOT NULL,
            created INTEGER NOT NULL,
            UNIQUE (account_id, app_id));
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS password_resets (
            hash TEXT PRIMARY KEY,
            token_hash TEXT NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            expires INTEGER NOT NULL,
            used INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS blobs (
            account_id INTEGER NOT NULL,
            name TEXT NOT NULL,
            blob_id TEXT NOT NULL,
            subject_id TEXT NOT NULL,
            data BLOB NOT NULL,
            updated INTEGER NOT NULL,
            PRIMARY KEY (account_id, name, blob_id, subject_id));
        CREATE TABLE IF NOT EXISTS log_lines (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            received INTEGER NOT NULL,
            tag TEXT NOT NULL,
            level TEXT NOT NULL,
            message TEXT NOT NULL,
            stack_trace TEXT NOT NULL,
            fields TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS recorded_bodies (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            received INTEGER NOT NULL,
            service TEXT NOT NULL,
            action TEXT NOT NULL,
            body TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS social_players (
            player_id INTEGER PRIMARY KEY,
            app_id INTEGER NOT NULL,
            screen_name TEXT NOT NULL,
            avatar_url TEXT NOT NULL,
            custom_name INTEGER NOT NULL DEFAULT 0,
            name_changed INTEGER NOT NULL DEFAULT 0,
            client_meta TEXT NOT NULL DEFAULT '',
            level INTEGER NOT NULL DEFAULT 0,
            progression_score INTEGER NOT NULL DEFAULT 0,
            language TEXT NOT NULL DEFAULT '',
            platform TEXT NOT NULL DEFAULT '',
            app_version TEXT NOT NULL DEFAULT '',
            last_seen INTEGER NOT NULL,
            guild_id INTEGER NOT NULL DEFAULT -1,
            team_state TEXT,
            network_user_id INTEGER UNIQUE);
        CREATE TABLE IF NOT EXISTS social_push_tokens (
            player_id INTEGER NOT NULL REFERENCES social_players(player_id),
            token TEXT NOT NULL,
            platform TEXT NOT NULL,
            device_id TEXT NOT NULL,
            PRIMARY KEY (player_id, token));
        CREATE TABLE IF NOT EXISTS social_chat_tokens (
            token_hash TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL,
            expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS social_chat_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            room_id TEXT NOT NULL,
            unique_id TEXT NOT NULL,
            message TEXT NOT NULL,
            UNIQUE (room_id, unique_id));
        CREATE TABLE IF NOT EXISTS social_help_claims (
            poster_id INTEGER NOT NULL,
            request_id TEXT NOT NULL,
            clicker_id INTEGER NOT NULL,
            payload TEXT NOT NULL,
            claimed_on INTEGER NOT NULL,
            PRIMARY KEY (poster_id, request_id, clicker_id));
        CREATE TABLE IF NOT EXISTS social_teams (
            team_id INTEGER PRIMARY KEY AUTOINCREMENT,
            data TEXT NOT NULL);
        """;

    /// <summary>
    /// Also identifies the connection pool, so Connect and Dispose must use the same text.
    /// </summary>
    readonly string _connectionString;

    BackendDatabase(string connectionString) => _connectionString = connectionString;

    /// <summary>
    /// Throws when the file cannot be opened or the schema fails, so a returned database has its
    /// tables.
    /// </summary>
    public static BackendDatabase Open(BackendFolder folder)
    {
        var file = folder.File("backend.db");
        // ReadWriteCreate makes a missing file on the first connection. SQLite checks foreign keys
        // by a setting of each connection, not of the file, so it travels in the shared string: a
        // session row for an unknown account id is then refused.
        var database = new BackendDatabase(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
        }.ToString());
        using (var connection = database.Connect())
        {
            // One command runs the whole batch of statements in order; its row count means nothing
            // here.
            connection.Execute(Schema);
        }

        // Has to follow the first connection, which creates the file: MakeOwnerOnly passes over a
        // file that does not exist.
        BackendFolder.MakeOwnerOnly(file);
        return database;
    }

    /// <summary>The turns of the writers that many players keep busy: the social actions and the chat rooms.</summary>
    public WriteTurns Turns { get; } = new();

    /// <summary>
    /// The caller owns the open connection and must dispose it, which gives it back to the pool for
    /// the next caller.
    /// </summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        // Never opened: it only carries the connection string by which ClearPool finds the pool.
        // Clearing closes the idle connections, which would otherwise keep the file open.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
