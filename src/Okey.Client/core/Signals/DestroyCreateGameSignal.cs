using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Closes the create-table form.</summary>
public sealed class DestroyCreateGameSignal : Signal;
