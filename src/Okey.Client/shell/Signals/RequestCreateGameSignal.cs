using Okey.Client.Shell.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Opens the create-table form for a room group.</summary>
public sealed class RequestCreateGameSignal : Signal<RequestCreateGameSignalVO>;
