/*
 * Signs two players in to one backend and counts the posts to /Social to see when
 * GameProfileManager really sends a profile. Time is moved by hand through Clock.Provider, so the
 * hold-back can be tested at its exact edge, and the second player then loads the profile to show
 * that the score arrived.
 */
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Online.Social;

public sealed class GameProfileManagerTests
{
    [Fact]
    public async Task Profile_pushes_are_held_back_for_five_minutes_unless_forced_and_reach_the_other_players()
    {
        // The harness and both players live inside the try, so they are disposed before the
        // finally block resets the static state they use.
        try
        {
            await using var harness = await BackendHarness.Start();
            using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
            using var bob = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "bob"));
            // Put in place once both have signed in on the real clock; the pushes run on this one.
            var clock = new SteppedClock();
            Clock.Provider = clock;
            ServiceLocator.GlobalEntityTemplateManager = MergeContentLibrary.Load();
            var player = Player.Create(new DateTime(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc), alice.Social.Profiles.Me!.PlayerId);
            player.SetResourceValue(KnownETs.ScoreCurrency, 640);
            GameState.Player = player;
            ServiceLocator.Social = alice.Social;
            var profiles = new GameProfileManager();
            int Posts() => harness.Requests.Paths.Count(path => path.EndsWith("/Social", StringComparison.Ordinal));

            var before = Posts();
            Assert.True(await profiles.UpdateProfileMeta(force: false));
            Assert.Equal(before + 1, Posts());
            // Exactly HoldBackSeconds later the push is still held back: the call answers true,
            // but no request goes out. One second more, as further down, is needed for an unforced
            // push.
            clock.Advance(GameProfileManager.HoldBackSeconds);
            Assert.True(await profiles.UpdateProfileMeta(force: false));
            Assert.Equal(before + 1, Posts());
            Assert.True(await profiles.UpdateProfileMeta(force: true));
            Assert.Equal(before + 2, Posts());
            clock.Advance(GameProfileManager.HoldBackSeconds + 1);
            Assert.True(await profiles.UpdateProfileMeta(force: false));
            Assert.Equal(before + 3, Posts());

            var seen = await bob.Social.Profiles.LoadPlayerProfiles([player.Id]);
            Assert.Equal(640, seen[player.Id].Smarts);

            // Without a social layer even a forced push answers false.
            ServiceLocator.Social = null;
            Assert.False(await profiles.UpdateProfileMeta(force: true));
        }
        finally
        {
            StaticState.ResetAll();
        }
    }

    /// <summary>Real time that moves only when the test says so.</summary>
    sealed class SteppedClock : TimeProvider
    {
        long _ticks;

        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so Advance(1) adds 10,000,000. Only elapsed
        /// time is controlled here; GetUtcNow is not overridden and still gives the system's time.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(float seconds) => _ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }
}
