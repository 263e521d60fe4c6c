using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>Drives the doubling panel: its stage and, for a request, the server's data.</summary>
public sealed class CreateDoubleSignal : Signal<int, ISFSObject?>;
