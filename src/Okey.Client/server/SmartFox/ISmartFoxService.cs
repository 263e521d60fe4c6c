using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The one owner of the game-server client. Only the part the core services use is declared
/// here; the connection service declares and implements the rest.
/// </summary>
public interface ISmartFoxService
{
    SFSClient Client { get; }
}
