/*
 * Names pick the bundled Open Sans file, so renaming one breaks that lookup; numbers are cast to
 * Skia's weights.
 */
namespace Tovaline.Engine.Text;

public enum FontWeight
{
    Regular = 400,
    SemiBold = 600,
    Bold = 700,
    ExtraBold = 800,
}
