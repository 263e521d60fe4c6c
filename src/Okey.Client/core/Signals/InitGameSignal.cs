using Okey.Framework.Signals;
using Okey.Net.Entities;

namespace Okey.Client.Core.Signals;

/// <summary>The table shell opened for the given game room; the table context builds the board.</summary>
public sealed class InitGameSignal : Signal<Room>;
