using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content.Container;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Content;

/// <summary>
/// The content library: opens the content container of the version that the manifest requires, reads its index, and
/// parses its templates as it opens, on several cores. Every caller receives the same shared template object.
/// </summary>
public sealed partial class EntityTemplateManager : IEntityTemplateProvider, IEntityTemplateManager, IDisposable
{
    public const string GameDataManifestPath = "Data/GameData.bin";
    public const string GameDataZipName = "GameData.zip";
    public const string GameDataVersionFileName = "GameDataVersion.txt";

    private static readonly Logger _log = Logger.For<EntityTemplateManager>();

    // The library whose container is open. A restart resets static state and so closes it; a new library that opens
    // its container closes the old one too, so a restart never leaves a container open behind it.
    private static EntityTemplateManager? _openLibrary;

    private readonly Dictionary<int, EntityTemplate> _loadedEntityTemplates = [];
    private string _binPath = "";
    private SolidFile? _parsedSolidFile;
    private string? _gameDataVersionFileName;
    private string? _gameDataZipFilePath;

    static EntityTemplateManager() => StaticState.Register(() => _openLibrary?.Dispose());

    public EntityTemplateManager(IManifestFileLoader? manifest = null)
    {
        Manifest = manifest;
    }

    /// <summary>Who keeps the container current; without one, initialisation fails as a failed download does.</summary>
    public IManifestFileLoader? Manifest { get; set; }

    public EntityTemplateIndex? Index { get; private set; }

    /// <summary>The version that was cached before this run's load; none when nothing was.</summary>
    public ApplicationVersion? LoadedVersion { get; private set; }

    public ApplicationVersion? RequiredVersion { get; private set; }

    public string DataVersionString => LoadedVersion?.ToVersionString() ?? "Local";

    public string GameDataVersionFilePath => _gameDataVersionFileName ??= Path.Combine(_binPath, GameDataVersionFileName);

    public string GameZipFilePath => _gameDataZipFilePath ??= Path.Combine(_binPath, GameDataZipName);

    public Task<bool> Init(string persistentDataPath)
    {
        _binPath = persistentDataPath;
        _gameDataVersionFileName = null;
        _gameDataZipFilePath = null;
        return InitLazily(false);
    }

    public async Task<bool> InitLazily(bool force)
    {
        _log.Info("Initializing ET repo with lazy ETs at path " + _binPath);
        var result = Manifest is null
            ? new LoadManifestFileResult()
            : await Manifest.LoadFileDefinedInManifest(
                GameDataManifestPath, GameDataVersionFilePath, GameZipFilePath, GenerateUrlPathFromVersion, force);
        RequiredVersion = result.RequiredVersion;
        LoadedVersion = result.LoadedVersion;
        if (!result.Succeeded)
        {
            _log.Error("Failed to load game data zip file");
            return false;
        }

        try
        {
            OpenContainer();
        }
        catch
        {
            // A damaged download would fail every later start: drop it so that the next start fetches it again.
            Dispose();
            File.Delete(GameZipFilePath);
            File.Delete(GameDataVersionFilePath);
            throw;
        }

        _log.Info("Finished index parse - found " + Index!.EntityTemplateCount + " entity templates");
        return true;
    }

    /// <summary>
    /// The content host's folder for this environment and platform, ending in "/"; whoever knows the content host
    /// (service discovery) sets it before the library starts.
    /// </summary>
    public string AssetPath { get; set; } = "";

    /// <summary>The download address of a content version.</summary>
    public string GenerateUrlPathFromVersion(ApplicationVersion requiredVersion) =>
        AssetPath + "GameData-" + requiredVersion.ToVersionString() + "-" + (Environment.Current?.Platform ?? Environment.GetNonEditorPlatform()) + ".bin";

    /// <summary>Closes the container; a restart builds a new library.</summary>
    public void Dispose()
    {
        _parsedSolidFile?.Dispose();
        _parsedSolidFile = null;
        _loadedEntityTemplates.Clear();
        if (_openLibrary == this)
        {
            _openLibrary = null;
        }
    }

    public EntityTemplate? GetEntityTemplateById(int entityTemplateId)
    {
        if (_loadedEntityTemplates.TryGetValue(entityTemplateId, out var cached))
        {
            return cached;
        }

        if (_binPath.Length == 0 || _parsedSolidFile is null)
        {
            _log.Error("Failed to find entity template by id " + entityTemplateId);
            return null;
        }

        var entry = _parsedSolidFile.Get(entityTemplateId);
        if (entry is null)
        {
            _log.Error("Failed to find entity template by id " + entityTemplateId);
            _log.Error("Failed to find entity template by id " + entityTemplateId);
            return null;
        }

        var template = EntityTemplate.Parser.ParseFrom(entry.Contents);
        _loadedEntityTemplates[template.EntityTemplateId] = template;
        return template;
    }

    public EntityTemplate? GetEntityTemplateByNameThisIsExpensive(string etName)
    {
        var id = Index?.GetEntityTemplateId(etName) ?? -1;
        return id < 1 ? null : GetEntityTemplateById(id);
    }

    public bool EntityTemplateExists(string etName) => (Index?.GetEntityTemplateId(etName) ?? -1) > 0;

    public List<EntityTemplate> GetEntityTemplatesByTag(EntityTag tag, bool includeAbstract)
    {
        List<EntityTemplate> templates = [];
        if (Index is null)
        {
            _log.Error("No index was set in entity template manager");
            return templates;
        }

        if (!Index.EntityTemplateByTag.TryGetValue(EntityTemplateIndex.TagKey(tag), out var set))
        {
            return templates;
        }

        foreach (var id in set.EntityTemplateIds)
        {
            if (GetEntityTemplateById(id) is { } template && (includeAbstract || !template.Abstract))
            {
                templates.Add(template);
            }
        }

        return templates;
    }

    public string GetEntityTemplateName(int entityTemplateId) =>
        Index is not null && Index.EntityIdToName.TryGetValue(entityTemplateId, out var name) ? name : "unknown";

    public string GetEntityTemplateName(EntityTemplate et) => GetEntityTemplateName(et.EntityTemplateId);

    /// <summary>Not offered by the library itself: an instance needs a player, whose own provider looks the template up.</summary>
    public EntityInstance CreateEntityInstance(int etid) => throw new NotSupportedException(
        "Create entity instances through the player, which passes itself to CreateEntityInstance(et, player)");

    /// <summary>
    /// A new instance of the template for the player, with the player's next instance id; the caller stores it.
    /// </summary>
    public EntityInstance CreateEntityInstance(EntityTemplate et, Player player)
    {
        var instance = new EntityInstance
        {
            CreatedOn = Timestamp.FromDateTime(Clock.UtcNow),
            InstanceId = ++player.LastEntityId,
            EntityTemplateId = et.EntityTemplateId,
            PersistentData = new EntityInstancePersistenceSet(),
        };
        instance.OnDeserialized(player);
        AssertPersistentDataBags(instance, et);
        return instance;
    }

    private static void AssertPersistentDataBags(EntityInstance ei, EntityTemplate et)
    {
        if (et.Components?.WordStage is not null && ei.PersistentData.WordStage is null)
        {
            ei.PersistentData.WordStage = new WordStagePersistentState();
        }
    }

    private void OpenContainer()
    {
        _log.Info("Begin parse solid from " + GameZipFilePath);
        if (_openLibrary != this)
        {
            _openLibrary?.Dispose();
        }

        _parsedSolidFile = new SolidFile(GameZipFilePath);
        _openLibrary = this;
        _log.Info("Finished solid parse, begin index parse");
        var meta = _parsedSolidFile.GlobalMeta ?? throw new InvalidDataException(GameZipFilePath + " has no content index");
        var index = EntityTemplateIndex.Parser.ParseFrom(meta);
        index.Init();
        ParseEveryTemplate(index);
        Index = index;
    }

    /// <summary>
    /// The container carries no checksum, so a download damaged on the way, or on the disk since, could open and then
    /// fail in the middle of play at the first template that no longer parses. Every entry is parsed here, so that
    /// such a file fails where a damaged container is dropped and fetched again. The tasks are kept: the town's start
    /// reads every one of them, and would otherwise parse them one after another on the game thread, the longer the
    /// larger the library; the others stay parsed lazily. The entries are parsed on several cores; the first damaged
    /// one in the container's order is named.
    /// </summary>
    private void ParseEveryTemplate(EntityTemplateIndex index)
    {
        var solid = _parsedSolidFile!;
        var ids = solid.EntryIds.ToArray();
        var parsed = new EntityTemplate?[ids.Length];
        var firstDamaged = ids.Length;
        InvalidProtocolBufferException? damage = null;
        var gate = new Lock();
        Parallel.For(0, ids.Length, i =>
        {
            try
            {
                parsed[i] = EntityTemplate.Parser.ParseFrom(solid.Get(ids[i])!.Contents);
            }
            catch (InvalidProtocolBufferException error)
            {
                lock (gate)
                {
                    if (i < firstDamaged)
                    {
                        (firstDamaged, damage) = (i, error);
                    }
                }
            }
        });
        if (damage is not null)
        {
            throw new InvalidDataException(GameZipFilePath + " is damaged: entity template " + ids[firstDamaged] + " does not read", damage);
        }

        if (index.EntityTemplateByTag.TryGetValue(EntityTemplateIndex.TagKey(EntityTag.Task), out var tasks))
        {
            var kept = tasks.EntityTemplateIds.ToHashSet();
            foreach (var template in parsed)
            {
                if (kept.Contains(template!.EntityTemplateId))
                {
                    _loadedEntityTemplates[template.EntityTemplateId] = template;
                }
            }
        }
    }
}
