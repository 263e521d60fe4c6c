using Okey.Client.Table.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>The deal or the table state of "$SS".</summary>
public sealed class OkeySetStonesSignal : Signal<GameDetailsVO>;
