/*
 * Supplies parsed word levels by id, from disk when a readable copy is there and from the
 * downloader otherwise. Init must run first, because its version is part of each cache file name
 * and the base address it builds is part of each URL. LoadLevelAsync and the prefetch both store
 * through ParseAndCache, while LoadLevelImmediate and HasLevelCached look only at the files on
 * disk. Update starts BeginLevelPrefetch when the player's last attempted level differs from the
 * last starting point and no walk holds the _isPrefeteching flag.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// Level files from the content host, kept in the data folder under the level data version and used from there
/// without asking again. A prefetch walks ahead of the player through the progression and the daily queue.
/// </summary>
public sealed class LevelDataManager(string assetPath, string levelDataSet, string cacheFolder, ILevelFileDownloader downloader, CancellationToken lifetime = default)
    : ILevelDataManager
{
    /// <summary>
    /// Tested only after a level could not be fetched, so it is no upper limit: while fetches
    /// succeed the walk goes on past 500. Levels already cached count too, daily puzzles do not.
    /// </summary>
    public const int PrefetchGoal = 500;
    static readonly Logger _log = Logger.For<LevelDataManager>();
    static readonly TimeSpan _afterDownload = TimeSpan.FromMilliseconds(500);
    static readonly TimeSpan _afterCacheHit = TimeSpan.FromMilliseconds(100);

    string _baseUrl = "";
    int _levelDataVersion;
    int _lastLevelPrefetchedFrom;
    bool _isPrefeteching;

    public Task<bool> Init(int levelDataVersion)
    {
        _levelDataVersion = levelDataVersion;
        _baseUrl = assetPath + "LevelData/LevelData/" + levelDataSet + "/";
        return Task.FromResult(true);
    }

    public string GetUrl(string levelId) => _baseUrl + Uri.EscapeDataString(LevelFiles.FileName(levelId));

    /// <summary>
    /// The version in the name keeps versions apart: after Init(8) a level saved as name_7.json is
    /// no longer found and is downloaded again as name_8.json. The callers here check IsUsableId
    /// first, since the id becomes part of a path.
    /// </summary>
    public string GetLocalFileName(string levelId) =>
        Path.Combine(cacheFolder, WordLevelComponent.WordLevelToName(levelId) + "_" + _levelDataVersion + ".json");

    public async Task<WordLevelComponent?> LoadLevelAsync(string levelId)
    {
        if (!LevelFiles.IsUsableId(levelId))
        {
            _log.Error("Level " + levelId + " is not available: its id is not a file name");
            return null;
        }

        // A cached file that is missing or does not parse gives null here, so the load falls
        // through to a download, which is stored under the same path.
        if (ReadCached(levelId) is { } cached)
        {
            return cached;
        }

        var url = GetUrl(levelId);
        var response = await downloader.Download(url);
        if (!response.Success)
        {
            _log.Error("Failed to load level " + levelId + " from " + url);
            return null;
        }

        return ParseAndCache(levelId, url, LevelFiles.Text(response.Bytes));
    }

    public WordLevelComponent? LoadLevelImmediate(string levelId) =>
        LevelFiles.IsUsableId(levelId) && File.Exists(GetLocalFileName(levelId)) ? ReadCached(levelId) : null;

    /// <summary>Whether the cache file exists, whether or not it parses.</summary>
    public bool HasLevelCached(string levelId) => LevelFiles.IsUsableId(levelId) && File.Exists(GetLocalFileName(levelId));

    /// <summary>
    /// BeginLevelPrefetch is not awaited, but it sets its flag and starting level before its first
    /// await, so the next Update already sees both and starts no second walk.
    /// </summary>
    public void Update()
    {
        if (_isPrefeteching || GameState.Player is not { } player || player.LastLevelAttempted == _lastLevelPrefetchedFrom)
        {
            return;
        }

        var from = player.LastLevelAttempted < 1 ? KnownETs.FirstLevelEtid : player.LastLevelAttempted;
        BeginLevelPrefetch(from).WrapErrors();
    }

    /// <summary>
    /// Brings the level files from the level onward into the cache, one daily puzzle of the queue before each level.
    /// Every ending but a failed download past the goal stops prefetching for the rest of the run.
    /// </summary>
    public async Task BeginLevelPrefetch(int level)
    {
        _log.Info("Begin prefetch from " + level);
        _isPrefeteching = true;
        _lastLevelPrefetchedFrom = level;
        var counted = 0;
        var dailyIndex = 0;
        var stopped = "Failed to get currently entity level to prefetch (" + level + "). Prefetch will stop for this session";
        if (GameState.Player is not { } player || player.GetEntityTemplateById(level) is not { } current)
        {
            _log.Error(stopped);
            return;
        }

        while (true)
        {
            // Cancellation is looked at once per turn. The downloads and pauses do not take the
            // token, so a cancel during one is noticed only after it ends.
            if (lifetime.IsCancellationRequested)
            {
                _log.Info("Stopping as application is no longer playing");
                return;
            }

            if (dailyIndex < player.DailyPuzzleQueueRevised.Count)
            {
                var daily = player.DailyPuzzleQueueRevised[dailyIndex++];
                if (LevelFiles.IsUsableId(daily) && !File.Exists(GetLocalFileName(daily)) && await Fetch(daily) is not null)
                {
                    await Clock.Delay(_afterDownload);
                }
            }

            // The walk steps to the next level before fetching, so this step does not request the
            // starting level's own file. A missing link reads as 0 and ends the walk.
            var next = current.Components.Derived?.NextWordLevelId ?? 0;
            if (next <= 0)
            {
                return;
            }

            if (player.GetEntityTemplateById(next) is not { } template)
            {
                _log.Error(stopped);
                return;
            }

            current = template;
            var levelId = current.Components.WordLevelReference.ReferencedLevelId;
            if (HasLevelCached(levelId))
            {
                counted++;
                await Clock.Delay(_afterCacheHit);
                continue;
            }

            if (await Fetch(levelId) is not null)
            {
                counted++;
                await Clock.Delay(_afterDownload);
                continue;
            }

            // Below the goal a failed level is passed over uncounted and the walk goes on to the
            // one after it. With 500 or more counted, the failure ends the walk and clears the
            // flag, so Update can start another once LastLevelAttempted differs from this walk's
            // start.
            if (counted >= PrefetchGoal)
            {
                _log.Error("Prefetch succeeded up to " + PrefetchGoal);
                _isPrefeteching = false;
                return;
            }
        }
    }

    // A download that does not parse is never cached, here as in the load.
    async Task<WordLevelComponent?> Fetch(string levelId)
    {
        if (!LevelFiles.IsUsableId(levelId))
        {
            return null;
        }

        var url = GetUrl(levelId);
        var response = await downloader.Download(url);
        return response.Success ? ParseAndCache(levelId, url, LevelFiles.Text(response.Bytes)) : null;
    }

    WordLevelComponent? ReadCached(string levelId)
    {
        var path = GetLocalFileName(levelId);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return LevelFiles.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Google.Protobuf.InvalidProtocolBufferException or InvalidOperationException)
        {
            _log.Error("Caught exception loading level " + levelId + " - " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The parse must stay ahead of the write, or malformed text would land in the cache. The text
    /// is stored as received, not written back from the record. Null also comes back when the
    /// folder or file cannot be written.
    /// </summary>
    WordLevelComponent? ParseAndCache(string levelId, string url, string text)
    {
        try
        {
            var level = LevelFiles.Parse(text);
            Directory.CreateDirectory(cacheFolder);
            GameFile.WriteAllBytes(GetLocalFileName(levelId), System.Text.Encoding.UTF8.GetBytes(text));
            return level;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Google.Protobuf.InvalidProtocolBufferException or InvalidOperationException)
        {
            _log.Error("Caught error loading level data " + url + " " + e.Message);
            return null;
        }
    }
}
