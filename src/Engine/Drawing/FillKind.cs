/*
 * Decides whether Fill paints its From colour alone or a From-to-To gradient shader.
 */
namespace Tovaline.Engine.Drawing;

public enum FillKind
{
    Solid,
    Linear,
    Radial,
}
