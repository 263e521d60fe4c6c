using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The table shell is going away; the board goes with it.</summary>
public sealed class DestroyGameSignal : Signal;
