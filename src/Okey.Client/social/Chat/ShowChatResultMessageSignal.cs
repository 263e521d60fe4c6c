using Okey.Framework.Signals;

namespace Okey.Client.Social.Chat;

/// <summary>The result of a chat send, worded for the player when it is a refusal.</summary>
public sealed class ShowChatResultMessageSignal : Signal<ChatSendResult>;
