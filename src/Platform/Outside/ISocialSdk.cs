namespace Platform.Outside;

/// <summary>The social service: initialisation, app activation and the data-processing options of its ad network. Any thread.</summary>
public interface ISocialSdk
{
    /// <summary>True once initialisation has succeeded (false before).</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitialized"/> is called once when it ends, successful or not.</summary>
    /// <exception cref="InvalidOperationException">The service could not start at all.</exception>
    void Initialize(Action onInitialized);

    /// <summary>Records one activation of the app.</summary>
    void ActivateApp();

    /// <summary>Sets the data-processing options; an empty list clears them. The codes matter for the limited-data-use form only.</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options, int country = 0, int state = 0);
}
