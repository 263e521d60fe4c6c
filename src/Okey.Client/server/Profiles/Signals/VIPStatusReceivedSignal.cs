using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Server.Profiles.Signals;

/// <summary>The own VIP state arrived ("$VS").</summary>
public sealed class VIPStatusReceivedSignal : Signal<VIPStatusVO>;
