namespace Kalwesi.Bench;

/// <summary>Order statistics of measured times.</summary>
internal static class Percentiles
{
    public static double Median(IReadOnlyCollection<double> values) => Of(values, 0.5);

    /// <summary>The value below which <paramref name="share"/> of the values lie, interpolated between neighbours.</summary>
    public static double Of(IReadOnlyCollection<double> values, double share)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.Order().ToArray();
        double at = share * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (at - below));
    }
}
