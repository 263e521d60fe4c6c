using Okey.Client.Server.Login.VO;

namespace Okey.Client.Server.Login;

/// <summary>
/// Remembers how the player signed in, starts the matching flow at the next start, holds the
/// current sign-in's record for the game-server login and forgets stored credentials.
/// </summary>
public interface ILoginService
{
    /// <summary>The record of the last successful sign-in; null before the first.</summary>
    LoginInfoVO? Info { get; }

    /// <summary>The stored login type when it is one the flows know; else the empty text.</summary>
    string HasLoginInfo();

    /// <summary>Starts the flow of the stored login type; true when a flow signal was dispatched.</summary>
    bool TryLogin();

    bool IsCustomLoginEnabled();

    LoginInfoVO? GetCustomLoginInfo();

    /// <summary>Forgets "loginType" and, when deep, the stored records of the target.</summary>
    void ClearAuthenticationData(bool deep, LoginType target);
}
