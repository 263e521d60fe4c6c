using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Play now in the room group of the given name.</summary>
public sealed class PlayNowSignal : Signal<string>;
