namespace Kalwesi.Engine.Rendering;

/// <summary>Sorting order first, then the order in which the hierarchy walk met the renderers.</summary>
internal static class SpriteOrder
{
    // A cached delegate: sorting with an IComparer wraps it in a new delegate on every call.
    public static readonly Comparison<SpriteRenderer> Comparison = Compare;

    private static int Compare(SpriteRenderer x, SpriteRenderer y)
    {
        int order = x.SortingOrder.CompareTo(y.SortingOrder);
        return order != 0 ? order : x.DrawSequence.CompareTo(y.DrawSequence);
    }
}
