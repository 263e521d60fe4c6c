namespace Okey.LocalServer.Game.Admin;

/// <summary>One line of the staff's record: who did what to whom and when, and its details.</summary>
public sealed record ModerationEntry(string By, string Action, string Target, string Detail, long At);
