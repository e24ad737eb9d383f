/*
 * Passes text to and from the system clipboard, turning null into an empty string both ways.
 */
using Tovaline.Engine.Input;
using static SDL.SDL3;

namespace Tovaline.Engine.Hosting;

/// <summary>The system clipboard through SDL.</summary>
sealed class SdlClipboard : IClipboard
{
    public string GetText() => SDL_GetClipboardText() ?? "";

    public void SetText(string text) => SDL_SetClipboardText(text ?? "");
}
