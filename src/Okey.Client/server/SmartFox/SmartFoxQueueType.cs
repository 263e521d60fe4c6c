namespace Okey.Client.Server.SmartFox;

/// <summary>What <see cref="ISmartFoxService.Send"/> does with a request while the client is not connected.</summary>
public enum SmartFoxQueueType
{
    /// <summary>The request is dropped.</summary>
    NONE = 0,

    /// <summary>The request waits until the next connection event.</summary>
    IMMEDIATE = 1,

    /// <summary>The request waits until the next login event.</summary>
    AFTER_LOGIN = 2,
}
