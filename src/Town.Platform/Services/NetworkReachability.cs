namespace Town.Platform;

/// <summary>How the device reaches the internet, if at all.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    /// <summary>Through the mobile carrier's data network.</summary>
    CarrierData = 1,
    /// <summary>Through a local network (Wi-Fi or cable); what a desktop reports when online.</summary>
    LocalNetwork = 2,
}
