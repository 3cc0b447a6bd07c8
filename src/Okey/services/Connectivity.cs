using Okey.Engine;
namespace Okey.Services;

/// <summary>Answers whether the device has any network at all; the gate asks before it waits on the database.</summary>
public sealed class Connectivity
{
    /// <summary>The name and model its own failure record carries.</summary>
    public const string RecordName = "CheckInternetConnection";

    private readonly GameServices services;

    public Connectivity(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.services = services;
    }

    /// <summary>True when the platform reports the network as reachable by any means; a failure to ask counts as no connection.</summary>
    public bool IsOnline() => GuardVariants.RunWithRecord(services, RecordName, RecordName, 0, () => services.Engine.App.IsNetworkReachable, false);
}
