namespace Okey.Client.Server.SmartFox;

/// <summary>How a request the server answers ended: its own answer, a refusal notice, no word in time, or never sent at all.</summary>
public enum ServerAnswerOutcome
{
    Answered,
    Refused,
    TimedOut,
    NotSent,
}
