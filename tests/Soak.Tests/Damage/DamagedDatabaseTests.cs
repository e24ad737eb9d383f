using System.Diagnostics;
using Tovaline.Desktop.Tests.Window;

namespace Tovaline.Soak.Tests.Damage;

/// <summary>The built game on a data folder whose backend database is not one.</summary>
public sealed class DamagedDatabaseTests
{
    [Fact]
    public async Task A_database_that_does_not_open_is_named_in_one_line_and_left_as_it_was()
    {
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb and xdotool are not installed (./test installs them)");
        using var display = await VirtualDisplay.Start();
        var dataDir = Directory.CreateTempSubdirectory("tovaline-soak-database-").FullName;
        try
        {
            var database = Path.Combine(dataDir, "backend", "backend.db");
            Directory.CreateDirectory(Path.GetDirectoryName(database)!);
            var garbage = new byte[8192];
            new Random(7).NextBytes(garbage);
            File.WriteAllBytes(database, garbage);

            var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tovaline"), ["--data-dir", dataDir, "--software"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            info.Environment["DISPLAY"] = display.Name;
            using var game = Process.Start(info)!;
            var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var errors = await game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            await game.WaitForExitAsync(TestContext.Current.CancellationToken);
            await output;

            Assert.Equal(1, game.ExitCode);
            var last = errors.TrimEnd().Split('\n')[^1];
            Assert.StartsWith("tovaline: The local backend's database (backend/backend.db", last);
            Assert.DoesNotContain("   at ", errors);
            Assert.Equal(garbage, File.ReadAllBytes(database));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
