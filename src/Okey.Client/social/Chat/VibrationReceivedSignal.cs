using Okey.Framework.Signals;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>A known user sent the player a vibration.</summary>
public sealed class VibrationReceivedSignal : Signal<User>;
