/*
 * Selects the strokes Mark draws; a kind without its own case there becomes a tick.
 */
namespace Tovaline.Client.UI.Kit;

public enum MarkKind
{
    Cross,
    Plus,
    Check,
}
