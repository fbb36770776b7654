namespace Platform.Outside;

/// <summary>
/// The opaque ticket a prepared review flow yields; it is handed back to launch the rating dialog and is good
/// for one launch. Immutable; any thread.
/// </summary>
public sealed class ReviewInfo
{
    /// <summary>A ticket issued by a review service under <paramref name="id"/>.</summary>
    public ReviewInfo(long id) => Id = id;

    /// <summary>The issuing service's number for the ticket.</summary>
    public long Id { get; }
}
