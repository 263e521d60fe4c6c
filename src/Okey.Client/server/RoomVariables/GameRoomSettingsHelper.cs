using Okey.Net.Data;

namespace Okey.Client.Server.RoomVariables;

/// <summary>
/// A table's rule settings (its "settings" room variable). Every property reads its key afresh;
/// without a settings object each gives its default.
/// </summary>
public sealed class GameRoomSettingsHelper
{
    public GameRoomSettingsHelper(ISFSObject? settings)
    {
        Object = settings;
    }

    public ISFSObject? Object { get; }

    public int Type => Object?.GetInt("type") ?? 0;

    /// <summary>The table's stake ("point").</summary>
    public int Points => Object?.GetInt("point") ?? 0;

    public int Timer => Object?.GetInt("timer") ?? 0;

    /// <summary>The winning score of the game ("gs").</summary>
    public int Score => Object?.GetInt("gs") ?? 0;

    public int SpectatorCount => Object?.GetInt("sc") ?? 0;

    public bool HasCanak => Object?.GetBool("isCanak") ?? false;

    public bool SpectatorsEnabled => Object?.GetBool("isSpectator") ?? false;

    public bool IsFolding => Object?.GetBool("f") ?? false;

    public bool IsPunnishment => Object?.GetBool("p") ?? false;

    public bool IsHelp => Object?.GetBool("h") ?? false;

    public int GameCount => Object?.GetInt("gameCount") ?? 0;

    public bool GeneralChat => Flag("cb1");

    public bool SpectatorChat => Flag("cb2");

    public bool HandOpenToSpectators => Flag("cb3");

    public bool InvitationOnly => Flag("cb4");

    public bool BotsActive => Flag("cb5");

    public bool IsDuello => Object?.GetBool("duello") ?? false;

    public bool IsTurbo => Object?.GetBool("turbo") ?? false;

    /// <summary>Not turbo; false when there is no settings object.</summary>
    public bool IsNormal => Object is not null && !IsTurbo;

    public bool IsTournament => Object?.GetBool("tournament") ?? false;

    /// <summary>Taking the left neighbour's discard is allowed; true when "ctl" is missing.</summary>
    public bool CanITakeLeft => Object?.GetSFSObject("ctl") is not { } ctl || ctl.GetBool("s");

    public string CantTakeLeftMessage => Object?.GetSFSObject("ctl")?.GetUtfString("m") ?? string.Empty;

    public ISFSObject? LevelDetails => Object?.GetSFSObject("ld");

    /// <summary>Team play: "partner" for the types 10 to 13, always for type 2.</summary>
    public bool IsTeam => Object switch
    {
        null => false,
        _ => Type switch
        {
            10 or 11 or 12 or 13 => Object.GetBool("partner"),
            2 => true,
            _ => false,
        },
    };

    public bool ShowStartWithRobotButton => Object?.GetBool("swrb") ?? false;

    private bool Flag(string key) => Object?.GetSFSObject("boolArr")?.GetBool(key) ?? false;
}
