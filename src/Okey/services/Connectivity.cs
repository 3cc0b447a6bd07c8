using Okey.Platform;

namespace Okey.Services;

/// <summary>Answers whether the device has any network at all; the gate asks before it waits on the database.</summary>
public sealed class Connectivity
{
    /// <summary>The name and model its own failure record carries.</summary>
    public const string RecordName = "CheckInternetConnection";

    public static Connectivity? checkInternetConnection;

    private readonly IAppPlatform app;

    public Connectivity(IAppPlatform app) => this.app = app;

    /// <summary>Scene start: register; the slot is given up when the scene ends.</summary>
    public void Start(Scene scene)
    {
        checkInternetConnection = this;
        scene.Ended += () =>
        {
            if (checkInternetConnection == this)
            {
                checkInternetConnection = null;
            }
        };
    }

    /// <summary>True when the platform reports the network as reachable by any means; a failure to ask counts as no connection.</summary>
    public bool IsOnline() => GuardVariants.RunWithRecord(RecordName, RecordName, 0, () => app.IsNetworkReachable, false);
}
