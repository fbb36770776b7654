using System.Globalization;
using Platform;

namespace Velmora;

/// <content>The pause forwarding of the audio-logo ads.</content>
public sealed partial class PlayOn
{
    /// <summary>
    /// Sits on the audio-logo SDK's dispatcher object and passes the application's pauses and resumes on to the SDK.
    /// Main thread.
    /// </summary>
    public sealed class ApplicationLifecycleTracker : Behaviour
    {
        /// <inheritdoc />
        protected override void OnPause(bool pause)
        {
            TidewellLogger.Info(string.Format(CultureInfo.InvariantCulture, "PlayOn OnApplicationPause({0})", pause));
            AdsRuntime.Engine?.Outside?.AudioLogo?.OnApplicationPause(pause);
        }
    }
}
