using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>A duel step: its stage and the server's data.</summary>
public sealed class VSSignal : Signal<int, ISFSObject>;
