using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>The opening of this turn was withdrawn ("$COS").</summary>
public sealed class OkeyCancelOpenStonesSignal : Signal;
