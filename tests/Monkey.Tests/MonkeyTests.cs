/*
 * Plays one scene under the seeds of a MonkeyPlan, sums the counters of the outcomes and prints
 * them with the timing. It then judges the sweep in two steps: no seed may have failed, and the
 * named states must have been reached at least once across the seeds together. The printed report
 * comes before the assertions, so it is there for a failing sweep as well.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Monkey.Tests;

/// <summary>Random play over many seeds, with the simulated ad network failing loads and shows, checked every frame.</summary>
[Collection(IsolatedRuns.Name)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("food", "endings", "result.clear", "result.fail", "interstitial.load failed")]
    [InlineData("food-first", "endings", "result.ended")]
    [InlineData("food-empty", "endings", "result.ended")]
    [InlineData("luggage", "pop-ups.good", "pop-ups.bad", "results", "interstitial.load failed")]
    [InlineData("sdk-test", "rewards", "rewarded.display failed", "rewarded.load failed")]
    public void Scene_UnderRandomInputAndFailingAds_KeepsItsInvariants(string scene, params string[] reached)
    {
        var plan = MonkeyPlan.FromEnvironment();
        var clock = Stopwatch.StartNew();
        var finished = new System.Collections.Concurrent.ConcurrentQueue<TimeSpan>();
        var outcomes = plan.Play(scene, finished);

        // Counts of the same name are added over the seeds, so a state reached by a single seed is
        // enough for the check at the end.
        var totals = outcomes.SelectMany(o => o.Counters).GroupBy(c => c.Key).ToDictionary(g => g.Key, g => g.Sum(c => c.Value), StringComparer.Ordinal);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}: {outcomes.Count} seeds × {plan.Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s"));
        foreach (var (name, count) in totals.OrderBy(t => t.Key, StringComparer.Ordinal)) output.WriteLine(FormattableString.Invariant($"  {name}: {count}"));
        output.WriteLine(MonkeyPace.Describe([.. finished]));

        var failures = outcomes.Where(o => o.Failure is not null)
            .Select(o => FormattableString.Invariant($"{scene} seed {o.Seed}, frame {o.FailureFrame}: {o.Failure}\n  {plan.ReplayLine(o)}"))
            .ToList();
        // Checked before the reached states: a run stops at its first failure, so an early failure
        // could also leave states unreached and would be the real cause.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A single replayed seed need not get everywhere; a sweep that never reaches these states checked nothing there.
        if (plan.SingleSeed) return;
        // The count has to be above zero, since a counter can exist with the value 0: SdkTestWatch
        // writes "rewards" after each checked frame.
        foreach (string state in reached) Assert.True(totals.GetValueOrDefault(state) > 0, $"no run of {scene} reached \"{state}\"");
    }
}
