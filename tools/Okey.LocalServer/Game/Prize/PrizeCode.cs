namespace Okey.LocalServer.Game.Prize;

/// <summary>One bonus code: the chips it pays and the moment (server clock) after which it pays no more; null for no end.</summary>
public sealed record PrizeCode(string Code, int Chips, DateTimeOffset? Until = null);
