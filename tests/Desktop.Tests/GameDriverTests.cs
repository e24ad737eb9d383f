/*
 * Starts whole games through GameDriver and checks what a test can rely on: pictures, restarts,
 * game time, pausing and input. Game time is separate from real time: tests move it on with Skip,
 * and it holds still while a request is under way. SlowLine measures this by noting the game clock
 * around each answer, and Probe records the input events that reach a node. Disposing of a driver
 * also deletes its data folder.
 */
using Tovaline.Client.App;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Testing;

namespace Tovaline.Desktop.Tests;

/// <summary>The driver that later tests play the game with: it must start the real composition and keep what a
/// restart keeps.</summary>
// The running stage is one per process: every class that starts a game joins this collection.
[Collection(nameof(GameDriver))]
public sealed class GameDriverTests
{
    [Fact]
    public async Task Starts_the_client_headless_and_pictures_it_at_the_window_size()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Width: 360, Height: 640));

        Assert.True(game.Has(ClientApp.RootName));
        using var picture = game.Screenshot();
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        // The error must name nodes that do exist, such as the root, so that a mistyped name is
        // easy to spot.
        var missing = Assert.Throws<InvalidOperationException>(() => game.Find("NoSuchNode"));
        Assert.Contains(ClientApp.RootName, missing.Message);
    }

    [Fact]
    public async Task A_restart_keeps_the_data_folder_the_preferences_and_the_clock()
    {
        // Declared outside the block because the folder is checked again after the driver has been
        // disposed of.
        string dataDir;
        await using (var game = await GameDriver.Start())
        {
            dataDir = game.DataDir;
            var started = game.Host.Clock.UtcNow;
            game.App.Start.Device.Preferences.SetString("Locale", "de-DE");
            var id = game.App.Start.Device.DeviceId;
            await game.Skip(TimeSpan.FromMinutes(5));

            await game.Restart();

            Assert.Equal("de-DE", game.App.Start.Device.Preferences.GetString("Locale"));
            Assert.Equal(id, game.App.Start.Device.DeviceId);
            // Five minutes are 300 seconds, and one second either way is allowed for the frames
            // around the restart. A clock that began anew would fall far outside.
            Assert.InRange((game.Host.Clock.UtcNow - started).TotalSeconds, 299, 301);
            Assert.True(game.Has(ClientApp.RootName));
        }
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public async Task An_answer_that_takes_real_time_takes_no_game_time_and_a_wait_that_is_not_met_names_what_it_waited_for()
    {
        // Each answer takes at least 0.3 s of real time, three times the 0.1 s of game time
        // allowed below, so a clock that ran on during requests would be caught.
        var line = new SlowLine(TimeSpan.FromSeconds(0.3));
        await using var game = await GameDriver.Start(new GameDriverOptions(Network: line.Handler));

        await game.Booted();

        // Assert.All passes on an empty list, so this makes sure that some request was really
        // measured.
        Assert.NotEmpty(line.GameTimeTaken);
        Assert.All(line.GameTimeTaken, taken => Assert.True(taken < TimeSpan.FromSeconds(0.1), $"An answer took {taken.TotalSeconds:0.##} s of game time."));
        var unmet = await Assert.ThrowsAsync<TimeoutException>(() => game.Settle(() => game.Has("NoSuchNode"), maxSeconds: 2));
        // The message quotes the condition as it is written in the call above, so changing that
        // lambda means changing this text too.
        Assert.Contains("within 2 s of game time: () => game.Has(\"NoSuchNode\")", unmet.Message);
    }

    [Fact]
    public void A_chat_request_on_its_way_holds_the_clock_until_its_reply_comes()
    {
        List<string> awaitingReply = [];
        // The function is asked anew each time, so adding to the list or clearing it takes effect
        // at once.
        var requests = new RequestsInFlight(() => awaitingReply);
        Assert.False(requests.HoldTheClock);

        awaitingReply.Add("join-1");

        Assert.True(requests.HoldTheClock);
        Assert.Contains("chat request join-1", requests.Describe());
        awaitingReply.Clear();
        Assert.False(requests.HoldTheClock);
        Assert.Equal("none", requests.Describe());
    }

    [Fact]
    public async Task Pausing_writes_the_preferences_at_once()
    {
        await using var game = await GameDriver.Start();
        game.App.Start.Device.Preferences.SetFloat("MusicVolume", 0.5f);
        await game.Skip(0.1);

        game.Stage.SetPaused(true);

        // The file is read while the game still runs, so the value must have been written by the
        // pause and not by the shutdown.
        Assert.Equal(0.5f, PreferenceStore.Open(Path.Combine(game.DataDir, PreferenceStore.FileName)).GetFloat("MusicVolume"));
    }

    [Fact]
    public async Task Taps_drags_keys_and_text_arrive_through_the_input_system()
    {
        await using var game = await GameDriver.Start();
        var probe = new Probe { Name = "Probe", Size = new(400, 400) };
        // The target lies well away from the probe, so the drag covers a distance that cannot pass
        // for a tap.
        var target = new Node { Name = "Target", Size = new(200, 200), AnchoredPosition = new(0, -700) };
        // Above the loading screen, which holds every touch while the game boots.
        game.Stage.Scene.Add(new Canvas { SortOrder = short.MaxValue, Children = [probe, target] });
        // Keys and text go to the focused node, whereas taps and drags find theirs by position.
        game.Stage.Input.Focus = probe;
        await game.Skip(0.1);

        await game.Tap("Probe");
        await game.Drag(probe, target);
        await game.Type("Honey");
        await game.Back();

        // The single click comes from the tap, so the drag must not end in another one.
        Assert.Equal(["click", "drag", "text Honey", "key Escape"], probe.Seen);
    }

    /// <summary>A network whose every answer takes this much real time; it notes how much game time each took.</summary>
    private sealed class SlowLine(TimeSpan delay)
    {
        private readonly List<TimeSpan> _taken = [];

        public IReadOnlyList<TimeSpan> GameTimeTaken
        {
            get
            {
                // Answers may finish on other threads while a test reads, so the reader gets a
                // copy made under the lock.
                lock (_taken)
                {
                    return [.. _taken];
                }
            }
        }

        /// <summary>
        /// Passed as a factory, this may be called more than once; the handlers it makes all write
        /// to the same list.
        /// </summary>
        public HttpMessageHandler Handler() => new Slow(this, delay);

        private sealed class Slow(SlowLine line, TimeSpan delay) : DelegatingHandler(new SocketsHttpHandler { UseCookies = false })
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                // This reads the game's clock, while Task.Delay below waits in real time; the
                // difference is the game time that passed during the answer.
                var sent = Tovaline.Rules.Core.Clock.UtcNow;
                var response = await base.SendAsync(request, cancellationToken);
                await Task.Delay(delay, cancellationToken);
                lock (line._taken)
                {
                    line._taken.Add(Tovaline.Rules.Core.Clock.UtcNow - sent);
                }
                return response;
            }
        }
    }

    private sealed class Probe : Box, IPointerClickHandler, IDragHandler, IKeyHandler
    {
        public List<string> Seen { get; } = [];

        public void OnPointerClick(PointerEvent pointer) => Seen.Add("click");

        /// <summary>
        /// Only the start of a drag is noted, so one drag gives one entry however many moves it
        /// has.
        /// </summary>
        public void OnBeginDrag(PointerEvent pointer) => Seen.Add("drag");

        public void OnDrag(PointerEvent pointer)
        {
        }

        public void OnEndDrag(PointerEvent pointer)
        {
        }

        public void OnKey(Key key, KeyModifiers modifiers) => Seen.Add($"key {key}");

        public void OnText(string text) => Seen.Add($"text {text}");

        public void OnFocusLost()
        {
        }
    }
}
