using Okey.Framework.Signals;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat;

/// <summary>A line was kept in a floating private conversation: its author and the line.</summary>
public sealed class PrivateMessageSignal : Signal<User, PrivateChatMessageVO>;
