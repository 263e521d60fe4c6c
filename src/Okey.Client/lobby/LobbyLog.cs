/*
 * Declares the lobby's log lines as partial methods; the logging source generator writes their
 * bodies from the attributes, filling each {Placeholder} from the parameter of the same name,
 * letter case aside.
 */
using Microsoft.Extensions.Logging;

namespace Okey.Client.Lobby;

/// <summary>The lines the lobby screens write.</summary>
internal static partial class LobbyLog
{
    /// <summary>
    /// STScroll.Bind passes the row's type name and only the exception's message, then carries on
    /// with the next entry.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "STError : {Row}->UpdateInfo : {Message}")]
    public static partial void BindFailed(ILogger logger, string row, string message);

    /// <summary>
    /// STScroll logs this at most once per list, guarded by its _warnedHeight flag.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "{List} has a row height of 0 or less: it shows no rows")]
    public static partial void NoRowHeight(ILogger logger, string list);

    [LoggerMessage(Level = LogLevel.Error, Message = "STError : OnSmartFoxRoomVariablesUpdate : {Message}")]
    public static partial void VariablesUpdateFailed(ILogger logger, string message);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Screen} is not there yet; its button only logs")]
    public static partial void NotThereYet(ILogger logger, string screen);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The saloon opened without its room group; it shows the room's name and no offers")]
    public static partial void NoGroup(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "A chat colour \"{Colour}\" from {Sender} is not #RRGGBB; the line keeps the default colour")]
    public static partial void BadColour(ILogger logger, string colour, string sender);
}
