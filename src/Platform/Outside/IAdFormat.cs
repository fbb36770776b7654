namespace Platform.Outside;

/// <summary>What every ad format of the mediation service offers: revenue reports and local extra parameters.</summary>
public interface IAdFormat
{
    /// <summary>The format's text in <see cref="AdInfo.AdFormat"/> ("INTER", "REWARDED", "BANNER").</summary>
    string FormatName { get; }

    /// <summary>Raised with the ad unit id and the ad's info on every paid impression, on the service's event thread.</summary>
    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Sets a local extra parameter on an ad unit of this format, for its next load. A null value removes it.</summary>
    void SetLocalExtraParameter(string adUnitId, string key, object? value);
}
