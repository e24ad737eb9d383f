using System.Text.Json.Serialization;

namespace Tovaline.Desktop.Store;

/// <summary>How the ledger file is read and written, generated at build time for a game compiled ahead of time.</summary>
[JsonSerializable(typeof(List<TestStoreLedger.Entry>))]
internal sealed partial class TestStoreLedgerJsonContext : JsonSerializerContext;
