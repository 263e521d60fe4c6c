using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Guests;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>Logins against the account database and every change of a player's account.</summary>
public sealed partial class GameHost
{
    /// <summary>Account name by the zone user name it logged in as.</summary>
    private readonly Dictionary<string, string> _accountNames = new(StringComparer.Ordinal);

    /// <summary>What features add to (or change in) the user variables a login starts with, in the order they were installed.</summary>
    internal List<Action<PlayerAccount, IList<ServerVariable>>> LoginVariables { get; } = [];

    /// <summary>What features check of a login once its account is known, in the order they were installed: a text refuses it with that reason.</summary>
    internal List<Func<PlayerAccount, LoginCall, string?>> LoginChecks { get; } = [];

    /// <summary>What features do when a duel match starts, once per person seated (by account name).</summary>
    internal List<Action<string>> DuelStarted { get; } = [];

    /// <summary>What features add to the login's reply data, in the order they were installed.</summary>
    internal List<Action<PlayerAccount, ISFSObject>> LoginReplies { get; } = [];

    /// <summary>
    /// The account a zone user name names: the account a logged-in user signed in with, else the
    /// account a guest's or the member's user name stands for; null when there is none.
    /// </summary>
    internal PlayerAccount? AccountNamed(string? userName)
    {
        if (string.IsNullOrEmpty(userName))
        {
            return null;
        }

        string? name = null;
        Zone.Synchronized(() => name = _accountNames.GetValueOrDefault(userName));
        name ??= userName.StartsWith("guest_", StringComparison.Ordinal) ? "Misafir" + userName["guest_".Length..] : userName;
        return Accounts.Find(name) is { } account && (account.IsGuest || string.Equals(account.Name, Options.MemberName, StringComparison.Ordinal)) ? account : null;
    }

    /// <summary>The online user signed in with the account, or null.</summary>
    internal ServerUser? OnlineUserOf(string accountName)
    {
        ServerUser? user = null;
        Zone.Synchronized(() =>
        {
            foreach (var (userName, account) in _accountNames)
            {
                if (account == accountName && Zone.FindUser(userName) is { } online)
                {
                    user = online;
                    return;
                }
            }
        });
        return user;
    }

    /// <summary>The account of a logged-in user, read afresh; null for a user the host did not log in.</summary>
    public PlayerAccount? AccountOf(ServerUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        string? name = null;
        Zone.Synchronized(() => name = _accountNames.GetValueOrDefault(user.Name));
        return name is null ? null : Accounts.Find(name);
    }

    /// <summary>Adds (or, negative, takes) chips and pushes the new balance to the user when online.</summary>
    internal PlayerAccount? MoveChips(string accountName, long delta, ServerUser? online, bool handWon = false, bool handPlayed = false, bool? matchWon = null, int levelPoints = 0)
    {
        if (Accounts.Find(accountName) is not { } account)
        {
            return null;
        }

        var level = account.Level;
        var points = account.LevelPoints + Math.Max(0, levelPoints);
        var levelUp = false;
        while (points >= 250L * level)
        {
            points -= 250L * level;
            level++;
            levelUp = true;
        }

        var updated = account with
        {
            Chips = Math.Max(0, account.Chips + delta),
            Level = level,
            LevelPoints = points,
            HandsPlayed = account.HandsPlayed + (handPlayed ? 1 : 0),
            HandsWon = account.HandsWon + (handWon ? 1 : 0),
            MatchesPlayed = account.MatchesPlayed + (matchWon is null ? 0 : 1),
            MatchesWon = account.MatchesWon + (matchWon == true ? 1 : 0),
        };
        Accounts.Save(updated);
        ShowAccount(online, updated, levelUp);
        if (matchWon is not null)
        {
            AfterMatch(online, updated);
        }

        return updated;
    }

    /// <summary>Pushes an account's chips and level to its user while that user is online.</summary>
    internal void ShowAccount(ServerUser? online, PlayerAccount updated, bool levelUp = false)
    {
        if (online is not null && Zone.FindUser(online.Id) is not null)
        {
            Zone.SetUserVariables(online, [AccountVariables.Chips(updated), AccountVariables.Level(updated)]);
            if (levelUp)
            {
                Zone.Send("$LC", new SFSObject().PutInt("l", updated.Level), online);
            }
        }
    }

    /// <summary>A person's match ended and was paid: what the account earns by playing matches follows.</summary>
    internal void AfterMatch(ServerUser? online, PlayerAccount account)
    {
        if (online is not null && Zone.FindUser(online.Id) is not null)
        {
            Members.AfterMatch(account, online);
        }
    }

    private void Login(LoginCall call)
    {
        var name = call.UserName;
        var isGuest = call.IsGuest || call.Parameters.GetBool("isGuest")
            || string.Equals(name, FirstStartGuestId, StringComparison.Ordinal);
        PlayerAccount account;
        Members.MemberRecord? member = null;
        if (!isGuest)
        {
            member = Members.SignIn(call);
            if (member is null)
            {
                call.Refuse(WrongCredentials);
                return;
            }

            account = Members.AccountOf(member);
            call.UserName = member.Name;
        }
        else
        {
            // a returning guest sends the key it was given; anything else is a new guest, told its key
            if (GuestKeys.AccountOf(name) is { } known)
            {
                account = known;
            }
            else
            {
                account = NewGuest();
                call.ReplyData = (call.ReplyData ?? new SFSObject()).PutUtfString("guestId", GuestKeys.Issue(account.Name));
            }

            call.UserName = "guest_" + account.Name["Misafir".Length..];
        }

        call.PrivilegeId = Chat.PrivilegeOf(account);
        foreach (var check in LoginChecks)
        {
            if (check(account, call) is { } refusal)
            {
                call.Refuse(refusal);
                return;
            }
        }

        foreach (var variable in AccountVariables.ForLogin(account))
        {
            call.Variables.Add(variable);
        }

        if (member is not null)
        {
            Members.AddDeletionMark(call, member);
        }

        foreach (var variable in Photos.VariablesFor(call.UserName))
        {
            call.Variables.Add(variable);
        }

        foreach (var add in LoginVariables)
        {
            add(account, call.Variables);
        }

        // the server's clock, so the client turns the server's end times into its own
        call.ReplyData = (call.ReplyData ?? new SFSObject()).PutLong("st", Time.GetUtcNow().ToUnixTimeSeconds());
        foreach (var add in LoginReplies)
        {
            add(account, call.ReplyData);
        }

        _accountNames[call.UserName] = account.Name;
    }

    private PlayerAccount NewGuest()
    {
        var number = Accounts.NextGuestNumber();
        return Accounts.FindOrCreate(new PlayerAccount
        {
            Name = AccountVariables.GuestScreenName(number),
            ScreenName = AccountVariables.GuestScreenName(number),
            IsGuest = true,
            Chips = Options.GuestChips,
        });
    }

    private void SaveSettings(ExtensionCall call)
    {
        if (AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var previous = call.Sender.GetVariable("settings")?.Value as ISFSObject;
        var vip = call.Sender.GetVariable("isVip")?.Value is true;
        var goldVip = call.Sender.GetVariable("isVipSuper")?.Value is true;
        // the root hides itself from the lists with the administrators' window, member or not
        var kept = Settings.PlayerSettings.Sanitize(call.Parameters, previous, vip || goldVip || Okey.LocalServer.Game.Chat.ChatPrivileges.IsRoot(call.Sender.PrivilegeId), goldVip);
        Accounts.Save(account with { SettingsJson = kept.ToJson() });
        Zone.SetUserVariables(call.Sender, [ServerVariable.Of("settings", kept)]);
        call.Reply(kept);
    }
}
