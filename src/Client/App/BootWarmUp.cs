using Google.Protobuf;
using Tovaline.Client.Localization;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App;

/// <summary>
/// Pays, on worker threads while the window opens, the one-time costs that the boot would otherwise pay on the
/// game thread: the loading screen's art, what the first boot step reads (the build settings, through the JSON
/// reader's set-up, and the font tables, typefaces and shapers of the first texts), the JSON writer's set-up for the
/// sign-in's first text, the record reader of the discovery's answer, and the record descriptors that the simulation
/// and the save's reader build on first use, later in the boot, with the reader's set-up for each kind of field of
/// the save.
/// </summary>
public static class BootWarmUp
{
    public static Task Start() => Task.WhenAll(
        Task.Run(() =>
        {
            _ = BuildSettings.Current;
            _ = FontManager.MapLocaleToFontFolderName("");
            Fonts.WarmUp();
            // The first text written costs the writer's set-up for the shapes that every record takes; the
            // sign-in writes one, well after the texts of the first frame.
            _ = Rules.Core.Utils.Json.Serialize(new Dictionary<string, object?>
            {
                ["List"] = new List<object?> { "", 0L, true, new Dictionary<string, object?> { ["Real"] = 0.5 } },
            });
        }),
        // The loading screen's art, which its first frame would otherwise read on the game thread.
        Task.Run(() => Resources.Picture(MainLoadingScreen.LogoArt)),
        Task.Run(() =>
        {
            _ = PlayerCommand.Descriptor;
            // The save is the largest record the boot reads, and the first one read sets the reader up for each
            // of its many kinds of field on the game thread, on the way to the town.
            _ = Player.Parser.ParseJson(SampleRecord.Json(Player.Descriptor));
        }),
        // The discovery's answer is the boot's first record read from JSON: the parser's set-up (its patterns among
        // them) and the answer's fields.
        Task.Run(() => JsonParser.Default.Parse<Game.Discovery.ServiceDiscoveryResponse>("{}")));
}
