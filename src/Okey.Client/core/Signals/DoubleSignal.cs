using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>A doubling request or answer at the table, as the server sent it.</summary>
public sealed class DoubleSignal : Signal<ISFSObject>;
