using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The back key is held down; dispatched once per frame for as long as it is held.</summary>
public sealed class BackSignal : Signal;
