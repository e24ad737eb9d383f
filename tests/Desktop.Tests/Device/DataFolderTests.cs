/*
 * Checks that DataFolder hands out only paths inside itself, that the device id is stored per
 * folder, and that the default folder carries the application's name. Each test case gets a fresh
 * folder with a random name.
 */
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

public sealed class DataFolderTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.Create(Path.Combine(Path.GetTempPath(), $"tovaline-{Guid.NewGuid():N}", "nested"));

    /// <summary>
    /// The folder was made two levels deep, so its parent is deleted; deleting only the inner one
    /// would leave the random-named folder behind.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder.Path)!, recursive: true);

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("SaveData-3/player.bytes")]
    public void Paths_inside_the_folder_are_given(string name) =>
        Assert.Equal(Path.Combine(_folder.Path, name), _folder.PathOf(name));

    /// <summary>
    /// A path may also climb out midway: SaveData/../../elsewhere goes one level in and two up,
    /// ending beside the folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../elsewhere")]
    [InlineData("SaveData/../../elsewhere")]
    [InlineData("/etc/passwd")]
    public void Paths_that_lead_out_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => _folder.PathOf(name));

    [Fact]
    public void The_device_id_is_drawn_once_and_kept()
    {
        var id = DeviceInfo.StableId(_folder);

        Assert.Equal(32, id.Length);
        Assert.Equal(id, DeviceInfo.StableId(_folder));
        Assert.NotEqual(id, DeviceInfo.StableId(DataFolder.Create(_folder.PathOf("other"))));
    }

    [Fact]
    public void The_default_folder_is_named_for_the_application_in_the_users_data() =>
        Assert.Equal("some-game", Path.GetFileName(DataFolder.DefaultPath("some-game")));
}
