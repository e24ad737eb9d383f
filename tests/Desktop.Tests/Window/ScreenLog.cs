/*
 * Follows what the running game shows by reading two files of JSON lines in its data folder. The
 * waiting methods poll: each round rebuilds the state through Read and then asks the caller's
 * condition, which looks at this object's properties. These are therefore only as fresh as the
 * last wait.
 */
using System.Text.Json;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>The screens the game reports: dialogs opened and closed (its analytics) and the scenes shown (its events).</summary>
internal sealed class ScreenLog(string dataDir)
{
    /// <summary>
    /// In the order of opening, and not shortened when a dialog closes: a test notes the count
    /// before a click and looks at what follows it.
    /// </summary>
    public List<string> Opened { get; } = [];

    public int Open { get; private set; }

    public string Scene { get; private set; } = "";

    /// <summary>The analytics events recorded, each as its name and the id it names.</summary>
    public List<string> Events { get; } = [];

    public async Task WaitFor(Func<bool> condition, GameProcess game, double seconds = 10)
    {
        if (!await TryWaitFor(condition, game, seconds))
        {
            Assert.Fail($"The window did not reach the awaited screen within {seconds} s. The game's errors:\n{game.Errors}");
        }
    }

    public async Task<bool> TryWaitFor(Func<bool> condition, GameProcess game, double seconds)
    {
        // Adds up the pauses and not the clock, so 5 seconds mean about 50 rounds, and the time
        // spent reading comes on top.
        for (var waited = 0.0; waited < seconds; waited += 0.1)
        {
            Read();
            if (condition())
            {
                return true;
            }
            // Asked after the condition, so a screen reached just before the game ended still
            // counts. Otherwise an ended game fails the test here, even in the variant that
            // returns false on a timeout.
            Assert.False(game.HasExited, $"The game ended early. Its errors:\n{game.Errors}");
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        // A last look, for what came in during the final pause.
        Read();
        return condition();
    }

    void Read()
    {
        // Both files are read from their start each time, so the lists and counts begin anew or
        // lines would count twice.
        Opened.Clear();
        var (opened, closed) = (0, 0);
        foreach (var line in Lines("analytics.jsonl"))
        {
            // In a popup event "kingdom" tells open from close and "phylum" names the dialog: two
            // opens and one close leave Open at 1.
            if (line.TryGetProperty("event", out var name) && name.GetString() == "popup" && line.TryGetProperty("parameters", out var parameters))
            {
                var kind = parameters.GetProperty("kingdom").GetString();
                if (kind == "open")
                {
                    opened++;
                    Opened.Add(parameters.GetProperty("phylum").GetString() ?? "");
                }
                else if (kind == "close")
                {
                    closed++;
                }
            }
        }
        Open = opened - closed;
        Events.Clear();
        foreach (var line in Lines("events.jsonl"))
        {
            // Without a "call" the element is of kind Undefined, on which GetString would throw;
            // the second branch therefore checks the kind first.
            if (line.TryGetProperty("call", out var call) && call.GetString() == "screenView")
            {
                // Lines come in file order, so the last screen view wins.
                Scene = line.GetProperty("scene").GetString() ?? "";
            }
            else if (call.ValueKind == JsonValueKind.String && call.GetString() == "event")
            {
                // An id that is missing or no string becomes empty, which leaves the event's name
                // with a space after it.
                var id = line.GetProperty("body").TryGetProperty("id", out var named) && named.ValueKind == JsonValueKind.String ? named.GetString() : "";
                Events.Add($"{line.GetProperty("event").GetString()} {id}");
            }
        }
    }

    IEnumerable<JsonElement> Lines(string file)
    {
        var path = Path.Combine(dataDir, file);
        if (!File.Exists(path))
        {
            yield break;
        }
        // The game may still be writing, so the file is opened in a way that lets it go on writing
        // or delete the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } text)
        {
            JsonElement line;
            try
            {
                line = JsonDocument.Parse(text).RootElement;
            }
            catch (JsonException)
            {
                // The last line may be half written.
                continue;
            }
            yield return line;
        }
    }
}
