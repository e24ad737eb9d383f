using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Tests;

/// <summary>A look into the backend's own files, to see what a request did or did not change.</summary>
static class BackendFiles
{
    public static long Count(this TestBackend test, string table)
    {
        using var connection = Open(test);
        return (long)connection.Scalar($"SELECT COUNT(*) FROM {table}")!;
    }

    public static SqliteConnection Open(TestBackend test) =>
        BackendDatabase.Open(BackendFolder.Open(test.DataDir)).Connect();

    public static string Folder(this TestBackend test) => Path.Combine(test.DataDir, "backend");
}
