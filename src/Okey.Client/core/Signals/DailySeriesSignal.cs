using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The daily-series state, as the server sent it.</summary>
public sealed class DailySeriesSignal : Signal<ISFSObject>;
