/*
 * Writes far more records through the analytics recorder than one small file may hold, then checks
 * the size of the current file and its ".old" partner and that the newest record is intact.
 */
using System.Text.Json.Nodes;
using Tovaline.Desktop.StandIns;

namespace Tovaline.Desktop.Tests.StandIns;

public sealed class JsonLinesFileTests
{
    [Fact]
    public async Task The_file_rolls_over_so_the_pair_stays_within_twice_its_size()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-lines-").FullName;
        try
        {
            var path = Path.Combine(folder, "analytics.jsonl");
            await using (var file = new JsonLinesFile(path, maxBytes: 1000))
            {
                var recorder = new DesktopAnalyticsRecorder(new DesktopRecorder(file));
                for (var i = 0; i < 100; i++)
                {
                    recorder.LogEvent("task", [new("kingdom", "complete"), new("sample", 100.0)]);
                }
            }

            Assert.True(File.Exists(path + ".old"));
            // Two files of 1000 bytes make 2000; the other 200 leave room for a record that
            // crosses the limit.
            Assert.InRange(new FileInfo(path).Length + new FileInfo(path + ".old").Length, 1, 2200);
            // The newest record must be in the current file, not in the rolled one.
            var last = JsonNode.Parse(File.ReadLines(path).Last())!;
            Assert.Equal("task", (string?)last["event"]);
            Assert.Equal(100.0, (double)last["parameters"]!["sample"]!);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
