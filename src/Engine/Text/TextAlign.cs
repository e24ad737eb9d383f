/*
 * Names where TextLayout.Align puts each line across the block.
 */
namespace Tovaline.Engine.Text;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
