namespace Velmora;

/// <summary>Starts the social SDK and reports app activation to it.</summary>
public static class FacebookInitializer
{
    /// <summary>Activates the app when the social SDK is up, else initialises it; a failure is logged and the start-up goes on.</summary>
    public static void Initialize()
    {
        if (TidewellRuntime.Outside?.Social is not { } social)
        {
            TidewellLogger.Warn("Failed to initialize Facebook SDK");
            return;
        }

        try
        {
            if (social.IsInitialized)
            {
                social.ActivateApp();
            }
            else
            {
                social.Initialize(OnFBInitialization);
            }
        }
#pragma warning disable CA1031 // An outside SDK's failure must not stop the start-up.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            TidewellRuntime.Engine?.Log.Error(ex.ToString());
            TidewellLogger.Warn("Failed to initialize Facebook SDK");
        }
    }

    /// <summary>The social SDK's completion callback: activates the app when it is now initialised.</summary>
    public static void OnFBInitialization()
    {
        if (TidewellRuntime.Outside?.Social is { IsInitialized: true } social)
        {
            social.ActivateApp();
        }
        else
        {
            TidewellLogger.Warn("Failed to Initialize the Facebook SDK");
        }
    }
}
