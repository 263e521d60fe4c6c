namespace Okey.Client.Core.InternetStatus;

/// <summary>Whether the network is reachable, as the last test found.</summary>
public enum InternetStatus
{
    None = 0,
    NotReachable = 1,
    Reachable = 2,
}
