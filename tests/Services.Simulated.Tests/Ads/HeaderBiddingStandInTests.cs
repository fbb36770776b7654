using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests.Ads;

public sealed class HeaderBiddingStandInTests
{
    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.0, false)]
    public void ARequest_IsAnsweredOnceAfterItsLatency_WithABidOrAnError(double fillRate, bool bid)
    {
        using var stage = new AdStage(AdStage.Instant with { HeaderBidding = new HeaderBiddingSettings { FillRate = fillRate, Latency = 1 } });
        IHeaderBiddingRequest request = stage.Services.HeaderBidding.CreateVideoRequest(320, 480, "slot-1");
        var answers = new List<object>();
        request.Succeeded += r => answers.Add(r.NativeObject);
        request.Failed += e => answers.Add(e.Code);

        request.Start();
        // Starting again must not produce a second answer.
        request.Start();
        stage.Advance(0.5);
        Assert.Empty(answers);
        stage.Advance(1);

        // The bid is compared with a newly built one, so SimulatedBid has to compare by value.
        // With no fill the answer is code 204.
        Assert.Equal([bid ? new SimulatedBid("slot-1", 320, 480) : 204], answers);
    }
}
