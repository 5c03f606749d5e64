/*
 * Names three vertical positions for text; an unset value is Top (zero).
 */
namespace Kalwesi.Engine.UI;

public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
