/*
 * Checks that claiming a data folder creates it, shuts out a second claim and turns failures into
 * a StartupException with a readable message. Each test works below its own temporary root.
 */
namespace Tovaline.Desktop.Tests;

public sealed class DataFolderClaimTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tovaline-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_missing_folder_is_created_and_a_second_claim_refused()
    {
        var path = Path.Combine(_root, "a", "b");

        // The claim must stay held while the second one is tried; it is released at the end of the
        // test, before Dispose deletes the root.
        using var claim = DataFolderClaim.Claim(path);

        Assert.True(Directory.Exists(path));
        var refusal = Assert.Throws<StartupException>(() => DataFolderClaim.Claim(path));
        Assert.Contains("Another copy", refusal.Message);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_named_in_one_line()
    {
        // A file where a folder should be stops even a user who may write everywhere.
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "");
        var path = Path.Combine(file, "data");

        var failure = Assert.Throws<StartupException>(() => DataFolderClaim.Claim(path));

        Assert.Contains(path, failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }
}
