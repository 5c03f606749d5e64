/*
 * Horizontal placement a TextLabel holds for its drawer, Left by default.
 */
namespace Kalwesi.Engine.UI;

public enum TextHorizontalAlignment
{
    Left,
    Center,
    Right,
}
