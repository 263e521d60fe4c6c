using Okey.Client.Server.SmartFox.VO;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// What the connection needs of the remote configuration: the game servers, the zone and whether
/// the custom configuration is switched on (which moves the stored credentials to their
/// "_custom" keys). Start-up binds it over the configuration loader.
/// </summary>
public interface IGameServerConfig
{
    IReadOnlyList<GameServerEntry> Servers { get; }

    string Zone { get; }

    bool IsCustomConfigEnabled();
}
