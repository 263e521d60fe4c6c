using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox;

/// <summary>The end of a wait for the server: the answer's data, or the refusal's text as the server wrote it.</summary>
public sealed record ServerAnswer(ServerAnswerOutcome Outcome, ISFSObject? Data = null, string Refusal = "")
{
    public static ServerAnswer TimedOut { get; } = new(ServerAnswerOutcome.TimedOut);

    public static ServerAnswer NotSent { get; } = new(ServerAnswerOutcome.NotSent);

    public bool Answered => Outcome == ServerAnswerOutcome.Answered;
}
