using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>The additions of this turn were withdrawn ("$CAS").</summary>
public sealed class OkeyCancelAdditionalStonesSignal : Signal;
