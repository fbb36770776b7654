namespace Velmora;

/// <summary>
/// The base of the ad types the ads manager owns: whether the type can show now, showing it, and releasing
/// it (detaching from the ad SDK's events). One instance per type, created and disposed by <see cref="AdsManager"/>.
/// </summary>
#pragma warning disable CA1063 // The ad types hold no unmanaged state: disposing only detaches from SDK events.
public abstract class AdTypeBase : IDisposable
#pragma warning restore CA1063
{
    /// <summary>Creates the base; the ad types start their work in their own constructors.</summary>
    protected AdTypeBase()
    {
    }

    /// <summary>Whether the type can show now.</summary>
    public abstract bool IsReady();

    /// <summary>Shows the ad; true when a show was started.</summary>
    public abstract bool Show();

    /// <summary>Detaches the instance from the ad SDK's events and releases its ad.</summary>
#pragma warning disable CA1063, CA1816 // See the class.
    public abstract void Dispose();
#pragma warning restore CA1063, CA1816
}
