using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>A system message for the table: its code and text.</summary>
public sealed class SystemMessageToGameSignal : Signal<int, string>;
