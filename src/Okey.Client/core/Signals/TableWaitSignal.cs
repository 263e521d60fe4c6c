using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The loading view is up for a request that ends at a table (play now, create table, a game-type pick).</summary>
public sealed class TableWaitSignal : Signal;
