using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>A player's level changed, as the server sent it.</summary>
public sealed class LevelChangedSignal : Signal<ISFSObject>;
