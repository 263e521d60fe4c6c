using Okey.Framework.Signals;

namespace Okey.Client.Server.Profiles.Signals;

/// <summary>A user's block or friend state changed: user name, flag (true: blocked or removed).</summary>
public sealed class UserBlockedSignal : Signal<string, bool>;
