using Okey.Framework.Signals;

namespace Okey.Client.Gameflow.SystemMessages;

/// <summary>The server answered with a plain notice (a refusal, most often); a request waiting for an answer ends.</summary>
public sealed class SystemNoticeShownSignal : Signal<string>;
