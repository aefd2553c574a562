namespace Linebound.LoadBench;

/// <summary>Durations collected from many tasks at once, summarised as percentiles.</summary>
public sealed class Latencies
{
    private readonly List<double> milliseconds = [];

    public void Add(TimeSpan duration)
    {
        lock (milliseconds) milliseconds.Add(duration.TotalMilliseconds);
    }

    public int Count
    {
        get { lock (milliseconds) return milliseconds.Count; }
    }

    /// <summary>The nearest-rank percentile, in milliseconds; 0 with no samples.</summary>
    public double Percentile(double percent)
    {
        lock (milliseconds)
        {
            if (milliseconds.Count == 0) return 0;
            var sorted = milliseconds.Order().ToArray();
            int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }
    }
}
