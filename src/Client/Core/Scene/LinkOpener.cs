using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Core.Scene;

/// <summary>
/// Opens the link of a label's rich text that the player taps. The device's opener takes only absolute http,
/// https and mailto links, so a text from outside the game cannot start anything else on the machine.
/// </summary>
public sealed class LinkOpener : Component
{
    protected override void OnStart()
    {
        if (Node is Label label)
        {
            label.LinkClicked = link => ClientDevice.Services?.Links.Open(link);
        }
    }
}
