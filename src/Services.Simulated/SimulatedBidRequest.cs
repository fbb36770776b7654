using System.Globalization;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>One request of the header-bidding stand-in; answered once, after it is started. Any thread.</summary>
public sealed class SimulatedBidRequest : IHeaderBiddingRequest
{
    private readonly SimulatedHeaderBidding _service;
    private int _started;

    internal SimulatedBidRequest(SimulatedHeaderBidding service, string kind, int width, int height, string slotId)
    {
        _service = service;
        Kind = kind;
        Width = width;
        Height = height;
        SlotId = slotId;
    }

    /// <inheritdoc />
    public event Action<HeaderBiddingResponse>? Succeeded;

    /// <inheritdoc />
    public event Action<HeaderBiddingError>? Failed;

    /// <inheritdoc />
    public string Kind { get; }

    /// <inheritdoc />
    public int Width { get; }

    /// <inheritdoc />
    public int Height { get; }

    /// <inheritdoc />
    public string SlotId { get; }

    /// <summary>True once started.</summary>
    public bool IsStarted => Volatile.Read(ref _started) != 0;

    /// <summary>True when answered with a bid, false with an error, null while unanswered.</summary>
    public bool? Outcome { get; private set; }

    /// <inheritdoc />
    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _service.Answer(this);
        }
    }

    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Kind} {Width}x{Height} for {SlotId}");

    internal void Finish(bool bid)
    {
        Outcome = bid;
        if (bid)
        {
            Succeeded?.Invoke(new HeaderBiddingResponse(new SimulatedBid(SlotId, Width, Height)));
        }
        else
        {
            Failed?.Invoke(new HeaderBiddingError(204, "No bid", new SimulatedBid(SlotId, 0, 0)));
        }
    }
}
