using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Tweens;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// What the saloon's rows need of the world, handed to them by the saloon instead of being
/// looked up: texts, the own user, the client's users, and the operations their buttons start.
/// </summary>
public sealed class SaloonRowContext
{
    /// <summary>A Turkish message id with its arguments, localized.</summary>
    public Func<string, object[], string> Localize { get; init; } = (id, args) => args.Length == 0 ? id : string.Format(System.Globalization.CultureInfo.InvariantCulture, id, args);

    /// <summary>The culture of the shown language, for the names' initials.</summary>
    public Func<System.Globalization.CultureInfo> Culture { get; init; } = () => Core.Localization.LanguageCulture.Turkish;

    /// <summary>The logged-in user, or null.</summary>
    public Func<User?> Me { get; init; } = () => null;

    /// <summary>The client's user of that name, or null.</summary>
    public Func<string, User?> FindUser { get; init; } = _ => null;

    /// <summary>Joins a table on a seat (a seat of 0 or less: as a spectator).</summary>
    public Action<Room, int> JoinGame { get; init; } = (_, _) => { };

    /// <summary>Tells the player that the table does not take spectators.</summary>
    public Action RoomCloseSpectator { get; init; } = () => { };

    /// <summary>Opens a user's profile.</summary>
    public Action<User> OpenProfile { get; init; } = _ => { };

    /// <summary>Drops a pending next-room or next-game intent (every seat or spectate press does first).</summary>
    public Action NextReset { get; init; } = () => { };

    /// <summary>The picture download service; none leaves every row on its default picture.</summary>
    public IProfilePictureService? Pictures { get; init; }

    /// <summary>The tweens of the rows' animations (the gold name's shine); none leaves them still.</summary>
    public TweenEngine? Tweens { get; init; }

    /// <summary>A number from 0 up to 1, for the lengths of the animations.</summary>
    public Func<double> Random { get; init; } = System.Random.Shared.NextDouble;

    public string _(string id, params object[] args) => Localize(id, args);

    /// <summary>A Turkish message id in the plural form that fits <paramref name="count"/>, localized with the count as its argument.</summary>
    public Func<string, long, string>? LocalizeCount { get; init; }

    /// <summary>The count's plural form when <see cref="LocalizeCount"/> is given, else the id through <see cref="Localize"/>.</summary>
    public string _n(string id, long count) => LocalizeCount is { } plural ? plural(id, count) : Localize(id, [count]);
}
