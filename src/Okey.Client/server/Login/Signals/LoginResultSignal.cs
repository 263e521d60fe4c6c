using Okey.Client.Server.Login.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>A sign-in flow has ended: success and the record for the game-server login.</summary>
public sealed class LoginResultSignal : Signal<bool, LoginInfoVO>;
