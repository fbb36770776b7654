/*
 * Checks the haptics recorder against a hand-set clock: each valid play is stored with the time
 * read at that call and passed on to Played subscribers, an undefined kind throws, and Clear
 * empties the records.
 */
using Platform.Haptics;

namespace Platform.Tests.Haptics;

public class RecordingHapticsTests
{
    [Fact]
    public void Play_RecordsKindAndTime_AndRaisesPlayed()
    {
        double now = 1;
        var haptics = new RecordingHaptics(() => now);
        var nudges = new List<HapticKind>();
        haptics.Played += nudges.Add;

        haptics.Play(HapticKind.Light);
        now = 2;
        haptics.Play(HapticKind.Heavy);

        Assert.Equal([new HapticRecord(HapticKind.Light, 1), new HapticRecord(HapticKind.Heavy, 2)], haptics.Records);
        Assert.Equal([HapticKind.Light, HapticKind.Heavy], nudges);
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Play((HapticKind)9));
        haptics.Clear();
        Assert.Empty(haptics.Records);
    }
}
