using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>A seat opened: the table asks for the opening announcement with the "$OSC" object.</summary>
public sealed class CreateOpenedStonesSignal : Signal<ISFSObject>;
