using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Closes the create-table form.</summary>
public sealed class DestroyCreateGameSignal : Signal;
