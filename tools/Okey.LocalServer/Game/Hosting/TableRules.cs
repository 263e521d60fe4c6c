using Okey.LocalServer.Game.Config;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>The rules a table is played with, as the create-table form chooses them and the "settings" room variable shows them.</summary>
public sealed record TableRules
{
    public int Bet { get; init; }

    public int GameCount { get; init; } = 1;

    /// <summary>1 single play, 2 partners (four-seat tables only).</summary>
    public int Type { get; init; } = 1;

    public bool Folding { get; init; }

    public bool Penalties { get; init; } = true;

    public bool Help { get; init; } = true;

    public bool Spectators { get; init; } = true;

    public bool Chat { get; init; } = true;

    public bool InvitationOnly { get; init; }

    /// <summary>The tournament the table plays a tour of (its type); 0 for an ordinary table.</summary>
    public int Tournament { get; init; }

    public static TableRules Default(RoomGroupDefinition group, TableStake stake)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(stake);
        return new TableRules { Bet = stake.Bet, GameCount = stake.GameCount, Folding = group.Turbo || group.Folding, Type = group.Pairs ? 2 : 1, Tournament = group.Tournament };
    }

    /// <summary>
    /// Reads the create-table form's settings (or its wrapper with "cg") and checks them against
    /// the group: the bet must be one of the group's stakes, the hands 1 to 11, the type 1 or 2
    /// (2 only at four seats). The client's debug switch ("d") grants nothing. Null and a reason
    /// when the form asks for something the group does not offer.
    /// </summary>
    public static (TableRules? Rules, TableStake? Stake, string Reason) FromForm(ISFSObject form, RoomGroupDefinition group)
    {
        ArgumentNullException.ThrowIfNull(form);
        ArgumentNullException.ThrowIfNull(group);
        var settings = form.GetSFSObject("cg") ?? form;
        if (!settings.TryGetData("point", out var point) || point.Type is not (SFSDataType.Int or SFSDataType.Short or SFSDataType.Byte or SFSDataType.Long))
        {
            return (null, null, "Masa ayarları okunamadı.");
        }

        var bet = settings.GetInt("point");
        var stake = group.Stakes.FirstOrDefault(s => s.Bet == bet);
        if (stake is null)
        {
            return (null, null, "Bu salonda bu bahisle masa açılamaz.");
        }

        var count = settings.ContainsKey("gameCount") ? settings.GetInt("gameCount") : stake.GameCount;
        var type = settings.ContainsKey("type") ? settings.GetInt("type") : 1;
        if (count is < 1 or > 11 || type is not (1 or 2) || (type == 2 && group.Seats != 4))
        {
            return (null, null, "Masa ayarları geçersiz.");
        }

        var flags = settings.GetSFSObject("boolArr");
        return (new TableRules
        {
            Bet = bet,
            GameCount = count,
            Type = type,
            Folding = settings.GetBool("f"),
            Penalties = settings.GetBool("p"),
            Help = settings.GetBool("h"),
            Spectators = settings.GetInt("sc") == 1,
            Chat = flags?.GetBool("cb1") ?? true,
            InvitationOnly = flags?.GetBool("cb4") ?? false,
        }, stake, "");
    }
}
