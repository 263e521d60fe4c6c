namespace Okey.LocalServer.Extensions;

/// <summary>Handles one extension command; runs under the zone's lock, on a network thread.</summary>
public delegate void ExtensionHandler(ExtensionCall call);
