using System.Text.Json;
using Tovaline.Files;

namespace Tovaline.Desktop.Store;

/// <summary>
/// The test store's own record of what it sold, kept beside the save: a purchase is written before its goods
/// are handed over and marked delivered after, so each is delivered exactly once, also across a crash. A
/// subscription also keeps its expiry (Unix seconds), whether it renews, and whether it has ended.
/// </summary>
public sealed class TestStoreLedger(string path)
{
    public sealed record Entry(string Receipt, string Product, int Etid, bool Delivered, long ExpiresUnix = 0, bool Renews = false, bool Ended = false)
    {
        public bool IsSubscription => ExpiresUnix > 0;
    }

    readonly List<Entry> _entries = Load(path);

    public IReadOnlyList<Entry> Entries => _entries;

    public IEnumerable<Entry> Undelivered => _entries.Where(e => !e.Delivered).ToList();

    /// <summary>The subscriptions handed over and not ended.</summary>
    public IEnumerable<Entry> RunningSubscriptions => _entries.Where(e => e.IsSubscription && e.Delivered && !e.Ended).ToList();

    public Entry Add(string product, int etid)
    {
        var entry = new Entry("test-" + Guid.NewGuid().ToString("N"), product, etid, false);
        _entries.Add(entry);
        Save();
        return entry;
    }

    public Entry AddSubscription(string product, int etid, long expiresUnix, bool renews)
    {
        var entry = new Entry("test-sub-" + Guid.NewGuid().ToString("N"), product, etid, false, expiresUnix, renews);
        _entries.Add(entry);
        Save();
        return entry;
    }

    /// <summary>Writes a changed entry (a new expiry, the end) in place of the one with its receipt.</summary>
    public void Update(Entry entry)
    {
        var index = _entries.FindIndex(e => e.Receipt == entry.Receipt);
        if (index >= 0 && _entries[index] != entry)
        {
            _entries[index] = entry;
            Save();
        }
    }

    public void MarkDelivered(Entry entry) => Update(entry with { Delivered = true });

    /// <summary>A purchase that was never delivered and never will be (the store failed it) leaves the ledger.</summary>
    public void Remove(Entry entry)
    {
        _entries.RemoveAll(e => e.Receipt == entry.Receipt);
        Save();
    }

    void Save() => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(_entries, TestStoreLedgerJsonContext.Default.ListEntry));

    static List<Entry> Load(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllText(path), TestStoreLedgerJsonContext.Default.ListEntry) ?? [] : [];
        }
        catch (JsonException)
        {
            // A damaged ledger is kept aside rather than read as "nothing sold".
            File.Move(path, path + ".damaged", overwrite: true);
            return [];
        }
    }
}
