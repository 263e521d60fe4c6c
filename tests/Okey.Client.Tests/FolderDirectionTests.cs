using System.Reflection;
using Okey.Client.Shell;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests;

/// <summary>
/// The client's folders point one way: shell on top, then the subsystems (lobby, table,
/// gameflow, social, store), then server, then core at the bottom. A type may refer to types of
/// its own folder, of a sibling on its level and of the levels below, never to a level above,
/// nor to a sibling that <see cref="SiblingsAbove"/> puts above it, unless the reference is on
/// <see cref="Exceptions"/>.
/// </summary>
public sealed class FolderDirectionTests
{
    /// <summary>The level of each top folder; higher numbers sit higher.</summary>
    internal static readonly IReadOnlyDictionary<string, int> Levels = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Shell"] = 3,
        ["Lobby"] = 2,
        ["Table"] = 2,
        ["Gameflow"] = 2,
        ["Social"] = 2,
        ["Store"] = 2,
        ["Server"] = 1,
        ["Core"] = 0,
    };

    /// <summary>Siblings of one level that sit one above the other, as (upper, lower): the lower never refers to the upper.</summary>
    internal static readonly IReadOnlyList<(string Upper, string Lower)> SiblingsAbove =
    [
        // the table shell hosts the board: the board knows nothing of the shell around it
        ("Gameflow", "Table"),
        // the table shell borrows the lobby's panels (users, invitations, settings, radio) and goes back to home; the lobby opens tables only through signals
        ("Gameflow", "Lobby"),
    ];

    /// <summary>
    /// The only references allowed to point upwards, as "referring type → referred type" by full
    /// name; a referred name ending in ".*" allows every type of that namespace and below. Each
    /// row is a meeting point the design itself lays down; keep the list short.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string> Exceptions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Okey.Client.Core.GlobalState.SOManager → Okey.Client.Social.Chat.*"] =
            "the process-wide state keeps the chat panels",
        ["Okey.Client.Core.GlobalState.SOManager → Okey.Client.Server.Profiles.FriendHelper"] =
            "the process-wide state keeps the friends cache",
        ["Okey.Client.Lobby.Home.HomeViewMediator → Okey.Client.Gameflow.GameFinished.GameFinishedView"] =
            "home answers whether a hand's result is showing, which the board asks before a test deal",
        ["Okey.Client.Lobby.HowTo.HowToLeave → Okey.Client.Gameflow.*"] =
            "the tutorial table ends on the table's own result and doubling overlays, told it is the tutorial",
        ["Okey.Client.Core.InternetStatus.InternetStatusChangedCommand → Okey.Client.Server.SmartFox.ISmartFoxService"] =
            "a change of connectivity asks whether the game server is still connected",
        ["Okey.Client.Server.SmartFox.SmartFoxServiceConfig → Okey.Client.Social.*"] =
            "the connection's configuration binds the social services and their signals",
        ["Okey.Client.Server.SmartFox.Service → Okey.Client.Shell.Bootstrap"] =
            "the connection's per-frame view hangs under the main context view and hears its quit",
        ["Okey.Client.Server.SmartFox.Commands.SmartFoxConnectionLostCommand → Okey.Client.Lobby.Splash.SplashView"] =
            "a lost connection starts again from the splash",
    };

    /// <summary>True when the exception <paramref name="row"/> allows <paramref name="from"/> to refer to <paramref name="to"/>.</summary>
    private static bool Allows(string row, Type from, Type to)
    {
        var parts = row.Split(" → ");
        if (!Matches(parts[0], from))
        {
            return false;
        }

        return Matches(parts[1], to);
    }

    /// <summary>True when <paramref name="type"/> is the type named by <paramref name="pattern"/>, or lies in the namespace a pattern ending in ".*" names.</summary>
    private static bool Matches(string pattern, Type type) =>
        pattern.EndsWith(".*", StringComparison.Ordinal)
            ? (type.Namespace + ".").StartsWith(pattern[..^1], StringComparison.Ordinal)
            : pattern == type.FullName;

    [Fact]
    public void No_folder_refers_to_a_folder_above_it()
    {
        var violations = Violations(typeof(Context).Assembly).ToList();

        Assert.True(violations.Count == 0, "References that point upwards:\n" + string.Join('\n', violations));
    }

    [Fact]
    public void Every_top_folder_has_a_level()
    {
        var unknown = typeof(Context).Assembly.GetTypes()
            .Select(Folder)
            .OfType<string>()
            .Where(folder => !Levels.ContainsKey(folder))
            .Distinct()
            .ToList();

        Assert.Empty(unknown);
    }

    [Fact]
    public void Every_exception_is_still_needed()
    {
        var upward = Upward(typeof(Context).Assembly).ToList();

        var unused = Exceptions.Keys
            .Where(row => !upward.Any(pair => Allows(row, pair.From, pair.To)))
            .ToList();

        Assert.Empty(unused);
    }

    /// <summary>The references of <paramref name="assembly"/> that point upwards and are not excepted, as "from → to".</summary>
    internal static IEnumerable<string> Violations(Assembly assembly) =>
        Upward(assembly)
            .Where(pair => !Exceptions.Keys.Any(row => Allows(row, pair.From, pair.To)))
            .Select(pair => $"{pair.From.FullName} → {pair.To.FullName}")
            .Distinct();

    /// <summary>Every reference from a type to a type of a higher folder or of a sibling above it, by outermost types.</summary>
    private static IEnumerable<(Type From, Type To)> Upward(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (Folder(type) is not { } from || !Levels.TryGetValue(from, out var fromLevel))
            {
                continue;
            }

            foreach (var referred in TypeReferences.Of(type, assembly))
            {
                if (Folder(referred) is { } to && Levels.TryGetValue(to, out var toLevel)
                    && (toLevel > fromLevel || SiblingsAbove.Contains((to, from))))
                {
                    yield return (Outermost(type), Outermost(referred));
                }
            }
        }
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    /// <summary>The top folder of a type: the namespace part after "Okey.Client".</summary>
    private static string? Folder(Type type)
    {
        var parts = (type.Namespace ?? string.Empty).Split('.');
        return parts.Length > 2 && parts[0] == "Okey" && parts[1] == "Client" ? parts[2] : null;
    }
}
