using Okey.Client.Core.ActionQueue;
using Okey.Client.Server.UserVariables;
using Okey.Framework.RichText;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>Penalty and game-info notices about a seat, as chat lines and a toast.</summary>
public sealed class BoardMessages : BoardPart
{
    public BoardMessages(TableBoard board)
        : base(board)
    {
    }

    public const string PunishmentThrownUsable = "işler taş attığı için 101 ceza puanı almıştır.";
    public const string PunishmentThrownOkey = "okey taşı attığı için 101 ceza puanı almıştır.";
    public const string PunishmentWrongOpening = "hatalı el açtığı için 101 ceza puanı almıştır.";
    public const string PunishmentAddedToOkey = "{0} tarıfından açılan perkeki okey taşına işler yapıldığı için, {1} 101 ceza puanı almıştır.";
    public const string InfoOpening = "elini açıyor.";
    public const string InfoTakingBack = "elini topluyor.";

    public void OnOkeyShowPunishment(ISFSObject data)
    {
        if (IsGone || data is null)
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            if (!IsGone)
            {
                var line = GetPunishmentMessage(data.GetInt("ec"), data.GetUtfString("un") ?? string.Empty);
                SystemMessageToChat.Dispatch(line, 1);
                if (Core.Audio.Sounds.Instance?.Lose is { } lose)
                {
                    PlayAudio.Dispatch(lose, 1f);
                }
            }

            ticket.Release();
        });
    }

    public void OnOkeyGameInfo(ISFSObject data)
    {
        if (IsGone || data is null)
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            if (!IsGone)
            {
                var line = GetGameInfoMessage(data.GetInt("ic"), data.GetUtfString("un") ?? string.Empty);
                GameAlertSignal.Dispatch(line);
                SystemMessageToChat.Dispatch(line, 1);
            }

            ticket.Release();
        });
    }

    /// <summary>The penalty line; the user name is escaped, so a name holding markup cannot restyle the chat line.</summary>
    public string GetPunishmentMessage(int errorCode, string username)
    {
        var name = SeatName(username);
        return errorCode switch
        {
            1 => name + " " + LocalizationService._(PunishmentThrownUsable),
            2 => name + " " + LocalizationService._(PunishmentThrownOkey),
            3 => name + " " + LocalizationService._(PunishmentWrongOpening),
            4 => LocalizationService._(PunishmentAddedToOkey, name, name),
            _ => string.Empty,
        };
    }

    public string GetGameInfoMessage(int errorCode, string username)
    {
        var name = SeatName(username);
        return errorCode switch
        {
            1 => name + " " + LocalizationService._(InfoOpening),
            2 => name + " " + LocalizationService._(InfoTakingBack),
            _ => string.Empty,
        };
    }

    /// <summary>
    /// The name the seats show for a user name the server sends: the screen name of a user the
    /// client knows, else the name as it came; escaped for the rich-text lines.
    /// </summary>
    private string SeatName(string? username)
    {
        var name = username ?? string.Empty;
        var user = name.Length == 0 ? null : SmartFoxService.Client?.UserManager.GetUserByName(name);
        return RichTextEscaper.Escape(UserHelper.ScreenName(user) ?? name);
    }
}
