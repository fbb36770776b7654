using System.Globalization;

namespace Platform.Outside;

/// <summary>Why a load or a show failed: the mediation service's code and message. Immutable.</summary>
/// <param name="Code">The error code; may hold a number outside <see cref="AdErrorCode"/>.</param>
/// <param name="Message">The service's message (default "").</param>
public sealed record AdErrorInfo(AdErrorCode Code, string Message = "")
{
    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "AdErrorInfo(code: {0}, message: {1})", Code, Message);
}
