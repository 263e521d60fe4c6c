using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Server.Profiles.Signals;

/// <summary>The own Gold VIP state arrived ("$SVS").</summary>
public sealed class VIPGoldStatusReceivedSignal : Signal<VIPStatusVO>;
