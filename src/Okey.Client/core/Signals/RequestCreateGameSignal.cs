using Okey.Client.Core.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Opens the create-table form for a room group.</summary>
public sealed class RequestCreateGameSignal : Signal<RequestCreateGameSignalVO>;
