namespace Platform.Input;

/// <summary>A source of input: the window, a recording, or a test script. Sampled once per frame on the main thread.</summary>
public interface IInputBackend
{
    /// <summary>The input of the frame that is starting.</summary>
    InputFrame Sample();
}
