using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Shows (true) or hides (false) the duel search.</summary>
public sealed class CreateVSSignal : Signal<bool>;
