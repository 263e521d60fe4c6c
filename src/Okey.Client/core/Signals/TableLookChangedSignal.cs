using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The player chose the table's look in the settings: true for 3D; an open table follows at once.</summary>
public sealed class TableLookChangedSignal : Signal<bool>;
