using Platform;
using Velmora;

namespace Monkey.Tests;

/// <summary>
/// The rewarded ad's invariant in the SDK test scene: the reward callback never runs twice, i.e. at most once after
/// each show begins, and never more often than shows began. The scene's callback only writes an info line, so the
/// SDK's log level is raised to Info to see it.
/// </summary>
internal sealed class SdkTestWatch : SceneWatch
{
    /// <summary>What the test scene's reward callback writes.</summary>
    public const string RewardLine = "-- Your Reward --";

    private readonly Lock _gate = new();
    private int _shows, _rewards, _rewardsSinceShow;

    /// <inheritdoc />
    public override void Attach(Engine engine, LogWatch log)
    {
        TidewellSettings.SetLogLevel(LogLevel.Info);
        // Raised just before the mediation SDK is asked to show; the callback of that show is pending from here.
        AdsManager.OnBeforeRewarded += () =>
        {
            lock (_gate)
            {
                _shows++;
                _rewardsSinceShow = 0;
            }
        };
        log.Watch(RewardLine, () =>
        {
            lock (_gate)
            {
                _rewards++;
                if (++_rewardsSinceShow > 1) Violated($"the reward callback ran twice for one rewarded show (show {_shows})");
                if (_rewards > _shows) Violated($"the reward callback ran {_rewards} times for {_shows} rewarded shows");
            }
        });
    }

    /// <inheritdoc />
    protected override string? CheckFrame(Engine engine)
    {
        lock (_gate)
        {
            Counters["rewarded shows"] = _shows;
            Counters["rewards"] = _rewards;
        }
        return null;
    }
}
