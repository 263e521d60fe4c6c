using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Shell.Signals;

/// <summary>The daily-series state, as the server sent it.</summary>
public sealed class DailySeriesSignal : Signal<ISFSObject>;
