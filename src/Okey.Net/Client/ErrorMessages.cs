/*
 * Turns a numeric server error code and its string parameters into a readable message. Format uses
 * the code as an index into Texts and fills the numbered placeholders from the parameters. It
 * holds no changing state, and neither an unlisted code nor a null or short parameter array makes
 * it throw.
 */
using System.Globalization;

namespace Okey.Net.Client;

/// <summary>Texts of the server's error codes; placeholders are filled from the error's parameters.</summary>
internal static class ErrorMessages
{
    /// <summary>
    /// The position in this array is the error code, so the order is part of the protocol:
    /// inserting or removing an entry shifts the text of every code after it. Repeated texts, as at
    /// codes 25 and 27, must stay for the same reason.
    /// </summary>
    private static readonly string[] Texts =
    [
        "Client API version is obsolete: {0}; required version: {1}",
        "Requested Zone {0} does not exist",
        "User name {0} is not recognized",
        "Wrong password for user {0}",
        "User {0} is banned",
        "Zone {0} is full",
        "User {0} is already logged in Zone {1}",
        "The server is full",
        "Zone {0} is currently inactive",
        "User name {0} contains bad words; filtered: {1}",
        "Guest users not allowed in Zone {0}",
        "IP address {0} is banned",
        "A Room with the same name already exists: {0}",
        "Requested Group is not available - Room: {0}; Group: {1}",
        "Bad Room name length -  Min: {0}; max: {1}; passed name length: {2}",
        "Room name contains bad words: {0}",
        "Zone is full; can't add Rooms anymore",
        "You have exceeded the number of Rooms that you can create per session: {0}",
        "Room creation failed, wrong parameter: {0}",
        "User {0} already joined in Room",
        "Room {0} is full",
        "Wrong password for Room {0}",
        "Requested Room does not exist",
        "Room {0} is locked",
        "Group {0} is already subscribed",
        "Group {0} does not exist",
        "Group {0} is not subscribed",
        "Group {0} does not exist",
        "{0}",
        "Room permission error; Room {0} cannot be renamed",
        "Room permission error; Room {0} cannot change password state",
        "Room permission error; Room {0} cannot change capacity",
        "Switch user error; no player slots available in Room {0}",
        "Switch user error; no spectator slots available in Room {0}",
        "Switch user error; Room {0} is not a Game Room",
        "Switch user error; you are not joined in Room {0}",
        "Buddy Manager initialization error, could not load buddy list: {0}",
        "Buddy Manager error, your buddy list is full; size is {0}",
        "Buddy Manager error, was not able to block buddy {0} because offline",
        "Buddy Manager error, you are attempting to set too many Buddy Variables; limit is {0}",
        "Game {0} access denied, user does not match access criteria",
        "QuickJoin action failed: no matching Rooms were found",
        "Your previous invitation reply was invalid or arrived too late",
    ];

    /// <summary>
    /// Code 6 with "ann" and "Lobby" gives "User ann is already logged in Zone Lobby".
    /// </summary>
    public static string Format(int code, string[]? parameters)
    {
        parameters ??= [];
        // A code outside the table still gives a usable text that keeps the raw parameters, such
        // as "Unknown error 99: a, b".
        if (code < 0 || code >= Texts.Length)
        {
            return $"Unknown error {code}" + (parameters.Length > 0 ? ": " + string.Join(", ", parameters) : string.Empty);
        }

        var text = Texts[code];
        // Three passes cover {0} to {2}; code 14 uses all three. A text with a higher placeholder
        // would need a larger bound.
        for (var i = 0; i < 3; i++)
        {
            var token = "{" + i.ToString(CultureInfo.InvariantCulture) + "}";
            // A missing parameter becomes an empty string, where string.Format would throw for too
            // few arguments.
            text = text.Replace(token, i < parameters.Length ? parameters[i] : string.Empty, StringComparison.Ordinal);
        }

        return text;
    }
}
