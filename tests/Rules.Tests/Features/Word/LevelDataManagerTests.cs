/*
 * Runs a LevelDataManager against the in-memory Host class below, with a temporary folder as its
 * cache. xUnit builds a new instance of the class for each test case, so no folder or host is
 * shared between cases, and Dispose removes the folder afterwards. A test takes an initialised
 * manager from Started, fills the Files of the host, and judges by the level returned, the files
 * on disk and Asked, the addresses requested so far. Tests that read the log create a WordGame
 * before they load anything.
 */
using System.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>Level files from a stand-in content host, cached in a temporary data folder.</summary>
public sealed class LevelDataManagerTests : IDisposable
{
    /// <summary>
    /// Used as a value, Host is this address; in a type position, as for _host, the name means the
    /// class at the end of the file.
    /// </summary>
    const string Host = "https://content.example/Assets/prod/android/";
    const string Good = """{ "levelId": 12, "word": "tea", "answers": ["tea"], "validWords": ["tea"] }""";

    readonly string _folder = Directory.CreateTempSubdirectory("levels").FullName;
    readonly Host _host = new();

    [Fact]
    public async Task A_level_is_downloaded_once_kept_under_its_version_and_read_from_there()
    {
        using var game = new WordGame();
        var levels = await Started(version: 3);
        _host.Files["WordLevelData_12.json"] = Good;

        // The version passed to Init goes into the local name but not into the address.
        Assert.Equal(Path.Combine(_folder, "WordLevelData_12_3.json"), levels.GetLocalFileName("12"));
        Assert.Equal(Host + "LevelData/LevelData/RevisedSet/WordLevelData_12.json", levels.GetUrl("12"));
        Assert.False(levels.HasLevelCached("12"));
        Assert.Equal("tea", (await levels.LoadLevelAsync("12"))!.Word);
        // With the host emptied a further download would answer 404, so the two loads below can
        // succeed only from the disk.
        _host.Files.Clear();
        Assert.Equal("tea", (await levels.LoadLevelAsync("12"))!.Word);
        Assert.Equal("tea", levels.LoadLevelImmediate("12")!.Word);
        Assert.Single(_host.Asked);
    }

    [Fact]
    public async Task A_malformed_cache_file_is_replaced_by_a_good_download_and_a_bad_download_is_never_cached()
    {
        using var game = new WordGame();
        var levels = await Started(version: 3);
        File.WriteAllText(levels.GetLocalFileName("12"), "{ not json");

        // A file that cannot be parsed still counts as cached, so true here does not promise that
        // LoadLevelImmediate returns a level.
        Assert.True(levels.HasLevelCached("12"));
        Assert.Null(levels.LoadLevelImmediate("12"));
        // Well-formed JSON, but with an unknown key and without the lists that Good has. The load
        // gives null and leaves the old cache file as it was.
        _host.Files["WordLevelData_12.json"] = """{ "word": "tea", "unknownKey": 1 }""";
        Assert.Null(await levels.LoadLevelAsync("12"));
        Assert.Equal("{ not json", File.ReadAllText(levels.GetLocalFileName("12")));
        _host.Files["WordLevelData_12.json"] = Good;
        Assert.Equal("tea", (await levels.LoadLevelAsync("12"))!.Word);
        Assert.Equal(Good, File.ReadAllText(levels.GetLocalFileName("12")));
        Assert.Contains(game.Log, l => l.Message.StartsWith("Caught exception loading level 12 - ", StringComparison.Ordinal));
        Assert.Contains(game.Log, l => l.Message.StartsWith("Caught error loading level data " + Host, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("../../secret")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public async Task An_id_that_could_leave_the_folder_names_no_level(string id)
    {
        using var game = new WordGame();
        var levels = await Started(version: 1);

        Assert.Null(await levels.LoadLevelAsync(id));
        Assert.Null(levels.LoadLevelImmediate(id));
        Assert.False(levels.HasLevelCached(id));
        // The id becomes part of a file name and of an address, so a bad one is turned away before
        // the host is asked.
        Assert.Empty(_host.Asked);
    }

    [Fact]
    public async Task The_address_escapes_the_id()
    {
        var levels = await Started(version: 1);

        // A raw question mark would start the query part of the address, so it travels as %3F and
        // the space as %20.
        Assert.Equal(Host + "LevelData/LevelData/RevisedSet/WordLevelData_a%20b%3F.json", levels.GetUrl("a b?"));
    }

    [Fact]
    public async Task A_prefetch_starts_once_a_level_was_begun_walks_the_shelf_with_the_daily_queue_and_then_stays_stopped()
    {
        using var game = new WordGame();
        foreach (var (id, level) in ShippedWordContent.Levels)
        {
            _host.Files[LevelFiles.FileName(id)] = Google.Protobuf.JsonFormatter.Default.Format(level);
        }

        var levels = await Started(version: 2);
        // The queue names puzzles by word, which is also the id of their file. The first entry has
        // no file on the host; the second does.
        game.Player.DailyPuzzleQueueRevised.Add(["nosuchday", ShippedWordContent.Levels.Values.First(l => l.LevelId > 1000).Word]);
        levels.Update();
        Assert.Empty(_host.Asked);

        game.Ok(BeginLevelCommand.CreateProgression(game.Template(KnownETs.FirstLevelEtid)));
        game.SkipShortWaits();
        levels.Update();
        // All shelf levels but the first, plus two queued days: with 56 shelf levels that is 55 +
        // 2 = 57 requests, hence the count plus one.
        await WaitUntil(() => _host.Asked.Count >= ShippedWordContent.Levels.Values.Count(l => l.LevelId < 1000) + 1);
        levels.Update();

        // Every level after the first, and both queued days; the day without a file is skipped silently.
        Assert.Equal(ShippedWordContent.Levels.Values.Count(l => l.LevelId < 1000) - 1 + 2, _host.Asked.Count);
        Assert.Equal(["nosuchday"], _host.Asked.Where(a => a.Contains("nosuchday", StringComparison.Ordinal)).Select(_ => "nosuchday"));
        Assert.True(levels.HasLevelCached(WordGame.LevelFile(game.Template(game.Template(KnownETs.FirstLevelEtid).Components.Derived.NextWordLevelId)).Word));
        Assert.Contains(game.Log, l => l.Message == "Begin prefetch from " + KnownETs.FirstLevelEtid);
        // Moving the last attempted level after the walk has ended must not start another one, so
        // the begin message stays single.
        game.Player.LastLevelAttempted = 1;
        levels.Update();
        Assert.Single(game.Log, l => l.Message.StartsWith("Begin prefetch", StringComparison.Ordinal));
    }

    /// <summary>
    /// Yields up to 500 times so that pending continuations can run, without waiting on a clock,
    /// then fails the test if the condition still does not hold.
    /// </summary>
    static async Task WaitUntil(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            await Task.Yield();
        }

        Assert.True(done());
    }

    async Task<LevelDataManager> Started(int version)
    {
        var levels = new LevelDataManager(Host, "RevisedSet", _folder, _host);
        Assert.True(await levels.Init(version));
        return levels;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

/// <summary>A content host that answers the files it holds and 404 for the rest, and notes every address asked.</summary>
sealed class Host : ILevelFileDownloader
{
    public Dictionary<string, string> Files { get; } = [];

    public List<string> Asked { get; } = [];

    public Task<HttpResponse> Download(string url)
    {
        // Noted before the lookup, so requests answered with 404 count as well.
        Asked.Add(url);
        // Files is keyed by the plain name, so the last address segment is unescaped:
        // WordLevelData_a%20b%3F.json looks up "WordLevelData_a b?.json".
        var name = Uri.UnescapeDataString(url[(url.LastIndexOf('/') + 1)..]);
        return Task.FromResult(Files.TryGetValue(name, out var text) ? new HttpResponse(200, Encoding.UTF8.GetBytes(text)) : new HttpResponse(404, null));
    }
}
