using Okey.Client.Server.Login.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>Starts the own-account flow with typed credentials, or with empty ones to use the stored record.</summary>
public sealed class VelmarisLoginSignal : Signal<VelmarisLoginRequestVO>;
