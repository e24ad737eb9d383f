using Tovaline.Client.Features.Messaging;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Messaging;

/// <summary>The booted game, with the links that messages open written down rather than opened.</summary>
static class LinkRecordingGame
{
    public static async Task<(GameDriver Game, List<string> Opened)> Start()
    {
        var game = await GameDriver.Start();
        await game.Booted();
        var opened = new List<string>();
        MessageLinks.Opener = link =>
        {
            opened.Add(link);
            return true;
        };
        return (game, opened);
    }
}
