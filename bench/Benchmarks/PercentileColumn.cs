/*
 * Adds one percentile of a case's measured times to a BenchmarkDotNet results table, reading it
 * from the case's statistics when the table asks for a cell; both GetValue overloads end in
 * TimeUnitFormat, which turns the nanoseconds into text.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Benchmarks;

/// <summary>A percentile of the iteration times that BenchmarkDotNet's statistic columns do not offer (its list stops at P95 before P100).</summary>
internal sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "P" + percentile;

    public string ColumnName => "P" + percentile;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    /// <summary>
    /// Grows with the percentile, so several such columns sort in ascending order: 99 gives 199.
    /// </summary>
    public int PriorityInCategory => 100 + percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"Percentile {percentile} of the measured iterations";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A case without a report or without results has no statistics, and its cell reads NA
        // instead of throwing.
        if (statistics is null) return "NA";
        double nanoseconds = statistics.Percentiles.Percentile(percentile);
        return TimeUnitFormat(nanoseconds, summary, style);
    }

    private static string TimeUnitFormat(double nanoseconds, Summary summary, SummaryStyle style)
    {
        // With no unit fixed by the style, the value picks its own, so cells of one column can
        // differ in unit: 1,500,000 ns becomes 1.500 ms.
        TimeUnit unit = style.TimeUnit ?? TimeUnit.GetBestTimeUnit(nanoseconds);
        string value = (nanoseconds / unit.BaseUnits).ToString("N3", summary.GetCultureInfo());
        return style.PrintUnitsInContent ? value + " " + unit.Abbreviation : value;
    }
}
