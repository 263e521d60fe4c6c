using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The answer to a used promotion code, as the server sent it.</summary>
public sealed class UseCorventaCodeSignal : Signal<ISFSObject>;
