namespace Okey.LocalServer.Game.Store;

/// <summary>A partner campaign's code and what it gives, once per account.</summary>
public sealed record PartnerCode(string Code, long Chips, int Gems);
