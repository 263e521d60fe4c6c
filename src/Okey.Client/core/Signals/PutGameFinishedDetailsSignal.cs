using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>Puts the hand-end details into the given container.</summary>
public sealed class PutGameFinishedDetailsSignal : Signal<Node, ISFSObject>;
