using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Shows (true) or hides (false) the duel search.</summary>
public sealed class CreateVSSignal : Signal<bool>;
