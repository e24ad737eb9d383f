/*
 * Checks that preferences keep their values and kinds over a save and a new start, that changes
 * stay in memory until Save, and that damaged files and unusable numbers are handled. A new start
 * is played by opening a second store on the same folder, which can know only what the first one
 * wrote to disk.
 */
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly DataFolder _folder = DataFolder.Create(Directory.CreateTempSubdirectory("tovaline-").FullName);

    public void Dispose() => Directory.Delete(_folder.Path, recursive: true);

    private string StoreFile => _folder.PathOf(PreferenceStore.FileName);

    [Fact]
    public void Values_survive_a_save_and_a_new_start_with_their_kinds()
    {
        var store = PreferenceStore.Open(_folder);
        store.SetFloat("MusicVolume", 0.25f);
        store.SetFloat("SoundVolume", 1f);
        store.SetInt("Haptics", 0);
        store.SetString("Locale", "de-AT");
        store.SetString("Empty", "");
        store.Save();

        var again = PreferenceStore.Open(_folder);

        // The defaults passed here differ from the stored values, so a lost value would show up as
        // its default.
        Assert.Equal(0.25f, again.GetFloat("MusicVolume", 1));
        Assert.Equal(1f, again.GetFloat("SoundVolume", 0));
        Assert.Equal(0, again.GetInt("Haptics", 1));
        Assert.Equal("de-AT", again.GetString("Locale"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Equal("en-US", again.GetString("Missing", "en-US"));
        // A text read as a number, or a fraction read as an integer, gives the default.
        Assert.Equal(3, again.GetInt("Locale", 3));
        Assert.Equal(3, again.GetInt("MusicVolume", 3));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_save_and_deletions_do_after()
    {
        var store = PreferenceStore.Open(_folder);
        store.SetInt("LogDayIndex", 20000);
        Assert.False(File.Exists(StoreFile));

        store.Save();
        // The key is already on disk from the first save, so its absence later proves that the
        // second save wrote the deletion.
        store.DeleteKey("LogDayIndex");
        store.Save();

        Assert.False(PreferenceStore.Open(_folder).HasKey("LogDayIndex"));
    }

    /// <summary>
    /// The rows are damaged in different ways: text that is not JSON, JSON whose root is not an
    /// object, and an object holding a value that is no plain preference.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Locale\": {\"nested\": true}}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damaged)
    {
        ConsoleLog.EchoToStandardError = false;
        File.WriteAllText(StoreFile, damaged);

        var store = PreferenceStore.Open(_folder);

        Assert.False(store.HasKey("Locale"));
        // The unreadable text is kept word for word under the added ending .bad, and the store
        // must still save normally afterwards.
        Assert.Equal(damaged, File.ReadAllText(StoreFile + ".bad"));
        store.SetString("Locale", "fr-FR");
        store.Save();
        Assert.Equal("fr-FR", PreferenceStore.Open(_folder).GetString("Locale"));
    }

    [Fact]
    public void A_number_that_is_not_finite_is_refused()
    {
        var store = PreferenceStore.Open(_folder);

        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("MusicVolume", float.NaN));
        // The refusal must come before the value is stored, or a later save would have to write
        // NaN, which JSON has no number for.
        Assert.False(store.HasKey("MusicVolume"));
    }
}
