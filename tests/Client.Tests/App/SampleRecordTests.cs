using System.Text.Json;
using Google.Protobuf;
using Tovaline.Client.App;

namespace Tovaline.Client.Tests.App;

/// <summary>The sample that sets the reader up before the boot reads a save: a sample that stopped reading, or set
/// few fields, would leave the set-up to the game thread again without a word.</summary>
public sealed class SampleRecordTests
{
    [Fact]
    public void The_players_sample_reads_back_with_every_field_it_names_set()
    {
        var record = Tovaline.Game.Player.Descriptor;
        var sample = SampleRecord.Json(record);

        var read = JsonParser.Default.Parse(sample, record);

        var named = TopLevelNames(sample);
        Assert.True(named.Count > record.Fields.InDeclarationOrder().Count / 2, $"the sample names only {named.Count} fields");
        Assert.Equal(named, TopLevelNames(JsonFormatter.Default.Format(read)));
        Assert.Contains(record.Fields.InDeclarationOrder(), f => (f.IsMap || f.IsRepeated) && named.Contains(f.JsonName));
    }

    static SortedSet<string> TopLevelNames(string json)
    {
        using var document = JsonDocument.Parse(json);
        return [.. document.RootElement.EnumerateObject().Select(p => p.Name)];
    }
}
