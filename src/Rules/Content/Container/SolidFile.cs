namespace Tovaline.Rules.Content.Container;

/// <summary>
/// The content container: a header that lists every entry with the offset and length of its content, then the contents
/// back to back. A file opened from a path reads only its header; each fetch then reads exactly one entry's bytes.
/// A mutable file is built in memory and written in one go.
/// </summary>
public sealed partial class SolidFile : IDisposable
{
    private const int SolidFileVersion = 1;

    private readonly OrderedDictionary<int, byte[]> _pendingContents = [];
    private readonly OrderedDictionary<int, SolidEntryMeta> _entryMetaData = [];
    private readonly OrderedDictionary<string, int> _tagToTagIndex = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<int, string> _tagIndexToTag = [];
    private readonly Dictionary<int, List<SolidEntryMeta>> _tagLookup = [];
    private long _indexOffset;
    private readonly string? _filePath;
    // The whole container is read at open: it is small, its header parses from memory without a call to the system
    // for each field, and its entries can then be read from several threads at once.
    private readonly byte[]? _fileBytes;
    private readonly MemoryStream? _reading;
    private readonly BinaryReader? _reader;

    public SolidFile(bool mutable)
    {
        Mutable = mutable;
    }

    /// <summary>Opens a container for reading and reads its header; the file stays open until disposed.</summary>
    public SolidFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            throw new FileNotFoundException(filePath + "did not exist", filePath);
        }

        _filePath = filePath;
        _fileBytes = File.ReadAllBytes(filePath);
        _reading = new MemoryStream(_fileBytes, writable: false);
        _reader = new BinaryReader(_reading);
        try
        {
            BeginRead();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public bool Mutable { get; }

    public byte[]? GlobalMeta { get; private set; }

    public int FileVersion { get; private set; } = SolidFileVersion;

    /// <summary>The ids of all entries, in the order in which they were first added or read.</summary>
    public IEnumerable<int> EntryIds => _entryMetaData.Keys;

    public void Dispose()
    {
        _pendingContents.Clear();
        _entryMetaData.Clear();
        _reader?.Dispose();
        _reading?.Dispose();
        _contentMemoryStream?.Dispose();
        _contentMemoryStream = null;
    }

    public void AttachGlobalMeta(byte[] contents)
    {
        EnsureMutable();
        GlobalMeta = contents;
    }

    public void AddEntry(int id, byte[] contents, List<string>? tags, byte[]? metaData)
    {
        EnsureMutable();
        if (_entryMetaData.ContainsKey(id))
        {
            throw new InvalidOperationException("Entry " + id + " already exists");
        }

        SetEntry(id, contents, tags, metaData);
    }

    public void AddEntry(SolidEntry entry) => AddEntry(entry.Id, entry.Contents, entry.Tags, entry.MetaData);

    public void AddFile(string filePath, int id, List<string>? tags, byte[]? metaData)
    {
        if (!File.Exists(filePath))
        {
            throw new InvalidOperationException("Provided file " + filePath + " could not be found");
        }

        AddEntry(id, File.ReadAllBytes(filePath), tags, metaData);
    }

    /// <summary>Adds or replaces the entry with this id; a replaced entry keeps its place in the order.</summary>
    public void SetEntry(int id, byte[] contents, List<string>? tags, byte[]? metaData)
    {
        EnsureMutable();
        ArgumentNullException.ThrowIfNull(contents);
        _pendingContents[id] = contents;
        _entryMetaData[id] = new SolidEntryMeta(id, RemapTags(tags), metaData, contents);
    }

    public List<int>? RemapTags(List<string>? tags) => tags?.Select(RemapTag).ToList();

    /// <summary>The index of a tag name; an unknown name is given the next index.</summary>
    public int RemapTag(string tag)
    {
        if (_tagToTagIndex.TryGetValue(tag, out var index))
        {
            return index;
        }

        index = _tagToTagIndex.Count + 1;
        _tagToTagIndex[tag] = index;
        _tagIndexToTag[index] = tag;
        return index;
    }

    public SolidEntry? Get(int entryName) =>
        _entryMetaData.TryGetValue(entryName, out var meta) ? GetFromMeta(meta) : null;

    public List<SolidEntry> GetByTag(string tag) => GetMetaByTag(tag).Select(GetFromMeta).ToList();

    public List<SolidEntryMeta> GetMetaByTag(string tag) =>
        _tagLookup.TryGetValue(RemapTag(tag), out var metas) ? metas : [];

    public SolidEntry GetFromMeta(SolidEntryMeta meta)
    {
        var contents = Mutable || _reader is null ? _pendingContents[meta.Id] : ReadContents(meta);
        var tags = meta.Tags?.Select(index => _tagIndexToTag.TryGetValue(index, out var name) ? name : index.ToString()).ToList();
        return new SolidEntry(meta.Id, contents, tags, meta.Meta, meta.ContentOffset, meta.ContentLength);
    }

    public string Describe()
    {
        List<string> lines = ["Solid File - Version " + FileVersion];
        if (_filePath is not null)
        {
            lines.Add("Loaded from file " + _filePath);
        }

        lines.Add(GlobalMeta is null ? "No global metadata" : "Global Meta Data Length " + GlobalMeta.Length);
        lines.Add("Total Entries " + _entryMetaData.Count);
        lines.Add("Unique Tags " + _tagToTagIndex.Count);
        lines.Add("Index offset " + _indexOffset);
        return string.Join('\n', lines);
    }

    private void EnsureMutable()
    {
        if (!Mutable)
        {
            throw new InvalidOperationException("File was immutable");
        }
    }

    /// <summary>An entry's bytes; safe to call from several threads, as opening checked that every entry fits.</summary>
    private byte[] ReadContents(SolidEntryMeta meta) =>
        _fileBytes.AsSpan((int)(_indexOffset + meta.ContentOffset), meta.ContentLength).ToArray();
}
