/*
 * Supplies a results-table column whose figures come from the totals held by FrameAllocations, not
 * from the summary passed in. The share flag switches identity, heading, legend and formula
 * together, so one class can serve two columns without their Ids clashing.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>A column from <see cref="FrameAllocations"/>: mean bytes allocated per measured frame, or the share of frames that allocate.</summary>
internal sealed class FrameAllocationColumn(bool share) : IColumn
{
    public string Id => share ? "FramesAllocating" : "BytesPerFrame";

    public string ColumnName => share ? "Frames allocating" : "Bytes/frame";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Metric;

    public int PriorityInCategory => share ? 1 : 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => share ? "Share of measured frames that allocated anything" : "Managed bytes allocated per measured frame, over every measured frame";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // The total is found only if it was stored under the same KeyOf string. No entry or zero
        // frames gives "?", so the divisions below never see a zero. With 3 of 12 frames
        // allocating 600 bytes in all, the results are 25.0 % and 50.
        if (!FrameAllocations.TryGet(SceneFrameBenchmarks.KeyOf(benchmarkCase), out var total) || total.Frames == 0) return "?";
        return share
            ? (total.Allocating / (double)total.Frames).ToString("P1", CultureInfo.InvariantCulture)
            : (total.Bytes / (double)total.Frames).ToString("F0", CultureInfo.InvariantCulture);
    }
}
