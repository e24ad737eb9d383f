/*
 * Offers top, middle or bottom as the vertical placement of text.
 */
namespace Tovaline.Engine.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
