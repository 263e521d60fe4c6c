using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// Member accounts: sign-up of a guest ("$G2U", the guest's own account becomes the member's, so
/// chips and statistics stay), the member login by name and password (checked on the hashing
/// threads before the zone's lock) or by an access token, the password reset ("$FP": a link in
/// the local outbox, its page on the web port), the deletion page and mark ("puv"."sd"), the
/// token API on the web port, and the offer to guests to become members ("$TNU"). The built-in
/// member of the server's settings is seeded the first time it is needed.
/// </summary>
public sealed partial class MemberAccounts : IDisposable
{
    public const string AlreadyMember = "Zaten üyesiniz.";
    public const string AtTable = "Üye olmak için önce masadan kalkınız.";
    public const string NameTaken = "Bu kullanıcı adı alınmış.";
    public const string EmailTaken = "Bu e-posta adresiyle bir üyelik var.";
    public const string SignedUp = "Üyeliğiniz oluşturuldu.";
    public const string SignUpFailed = "Üyelik şu an oluşturulamadı; lütfen tekrar deneyiniz.";
    public const string FillNameAndEmail = "Kullanıcı adınızı ve e-posta adresinizi yazınız.";
    public const string NoSuchMember = "Bu kullanıcı adı ve e-posta adresiyle bir üyelik bulunamadı.";
    public const string ResetUnavailable = "Şifre yenileme bu sunucuda kapalı.";
    public const string ResetSent = "Şifre yenileme bağlantısı e-posta adresinize gönderildi.";

    /// <summary>"ecode" of the account-flow results the client knows.</summary>
    public const int SignUpDoneCode = 2;
    public const int RefusedCode = 3;
    public const int ResetSentCode = 4;

    private readonly GameHost _host;
    private readonly LocalGameServer _server;
    private readonly PasswordHasher _hasher;
    private readonly ResetOutbox? _outbox;
    private readonly ILogger _logger;
    private readonly HashSet<string> _signingUp = new(StringComparer.Ordinal);
    private readonly HashSet<string> _offered = new(StringComparer.Ordinal);

    private MemberAccounts(GameHost host, LocalGameServer server)
    {
        _host = host;
        _server = server;
        _hasher = new PasswordHasher(host.Options.PasswordIterations);
        _logger = host.Logs.CreateLogger<MemberAccounts>();
        Store = new MemberStore(host.Accounts);
        Hashing = new HashingQueue(HashingQueue.DefaultThreads);
        var outbox = host.Options.OutboxPath
            ?? (host.Accounts.FilePath is { } database ? Path.Combine(Path.GetDirectoryName(database)!, ResetOutbox.DefaultFileName) : null);
        _outbox = outbox is null ? null : new ResetOutbox(outbox);
    }

    public MemberStore Store { get; }

    internal HashingQueue Hashing { get; }

    /// <summary>Where reset links are written; null when the server keeps no outbox (accounts in memory).</summary>
    public string? OutboxPath => _outbox?.Path;

    private ServerZone Zone => _host.Zone;

    private GameHostOptions Options => _host.Options;

    private DateTimeOffset Now => _server.Options.TimeProvider.GetUtcNow();

    /// <summary>Installs the member requests, the login preparation and the web pages.</summary>
    public static MemberAccounts Install(GameHost host, LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(server);
        var members = new MemberAccounts(host, server);
        host.Zone.Extensions.Add("$G2U", members.SignUp);
        host.Zone.Extensions.Add("$FP", members.ForgotPassword);
        host.Zone.LoginPreparation = members.PrepareLogin;
        members.AddPages(server.WebPages);
        return members;
    }

    public void Dispose() => Hashing.Dispose();

    /// <summary>The e-mail address of the member playing with that account; null for a guest.</summary>
    public string? EmailOf(PlayerAccount account)
    {
        ArgumentNullException.ThrowIfNull(account);
        if (account.IsGuest)
        {
            return null;
        }

        return Store.FindByAccount(account.Name)?.Email
            ?? SeededMember.Of(Options).FirstOrDefault(m => string.Equals(m.Name, account.Name, StringComparison.OrdinalIgnoreCase))?.Email;
    }

    /// <summary>A fresh authorization code for the member (what a provider's sign-in hands to the token API).</summary>
    public string IssueAuthorizationCode(string member) => Store.IssueToken(MemberTokens.AuthorizationCode, member, Now + MemberTokens.CodeLifetime);

    /// <summary>Marks the member's account for deletion and returns the pin its deletion page expects.</summary>
    public string MarkForDeletion(string member)
    {
        var pin = RandomNumberGenerator.GetInt32(100_000, 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Store.SetDeletionPin(member, pin);
        return pin;
    }

    /// <summary>The member of a name, the built-in one seeded first when it is asked for and not there yet (slow: runs a hash).</summary>
    internal MemberRecord? FindOrSeed(string name)
    {
        if (Store.Find(name) is { } member)
        {
            return member;
        }

        if (SeededMember.Named(Options, name) is not { } built || !string.Equals(MemberRules.Key(name), MemberRules.Key(built.Name), StringComparison.Ordinal))
        {
            return null;
        }

        var seeded = new MemberRecord
        {
            Name = built.Name,
            Email = built.Email,
            Account = built.Name,
            Password = _hasher.Hash(built.Password),
            SettingPassword = true,
        };
        return Store.Accounts.InTransaction(t =>
        {
            if (MemberStore.Find(seeded.Name, t) is { } raced)
            {
                return raced;
            }

            MemberStore.Insert(seeded, t);
            return seeded;
        });
    }

    /// <summary>The account row a member plays with, created when it is missing (the built-in member's first login).</summary>
    internal PlayerAccount AccountOf(MemberRecord member)
    {
        ArgumentNullException.ThrowIfNull(member);
        var template = SeededMember.Of(Options).FirstOrDefault(m => string.Equals(m.Name, member.Account, StringComparison.OrdinalIgnoreCase)) is { } built
            ? new PlayerAccount { Name = member.Account, ScreenName = built.ScreenName, Chips = Options.MemberChips, Level = 12, LevelPoints = 640 }
            : new PlayerAccount { Name = member.Account, ScreenName = member.Name, Chips = Options.GuestChips };
        return _host.Accounts.FindOrCreate(template);
    }

    /// <summary>After a person's match: a guest who has played enough matches is offered membership, once a session.</summary>
    internal void AfterMatch(PlayerAccount account, ServerUser online)
    {
        if (account.IsGuest && account.MatchesPlayed >= Options.MembershipOfferMatches && Zone.FindUser(online.Id) is not null && _offered.Add(online.Name))
        {
            Zone.Send("$TNU", new SFSObject(), online);
        }
    }

    private static void Result(ExtensionCall call, int code, string message) =>
        call.Zone.Send("$SM", new SFSObject().PutUtfString("message", message).PutInt("ecode", code), call.Sender);

    private void Result(ServerUser user, int code, string message)
    {
        if (Zone.FindUser(user.Id) is not null)
        {
            Zone.Send("$SM", new SFSObject().PutUtfString("message", message).PutInt("ecode", code), user);
        }
    }

    /// <summary>"$G2U" {"u", "e", "p", "g", "ic"}: the sending guest becomes the member; its own account is kept.</summary>
    private void SignUp(ExtensionCall call)
    {
        var sender = call.Sender;
        if (_host.AccountOf(sender) is not { } account || !account.IsGuest)
        {
            Result(call, RefusedCode, AlreadyMember);
            return;
        }

        if (sender.JoinedRooms.Any(r => r.IsGame))
        {
            Result(call, RefusedCode, AtTable);
            return;
        }

        var name = (call.Parameters.GetUtfString("u") ?? "").Trim();
        var email = (call.Parameters.GetUtfString("e") ?? "").Trim();
        var password = call.Parameters.GetUtfString("p") ?? "";
        var gender = call.Parameters.GetUtfString("g") is "m" or "f" ? call.Parameters.GetUtfString("g")! : "";
        if ((MemberRules.CheckName(name) ?? MemberRules.CheckEmail(email) ?? MemberRules.CheckPassword(password)) is { } wrong)
        {
            Result(call, RefusedCode, wrong);
            return;
        }

        if (Taken(name, email) is { } taken)
        {
            Result(call, RefusedCode, taken);
            return;
        }

        if (!_signingUp.Add(sender.Name))
        {
            return; // one sign-up at a time; the first one answers
        }

        Hashing.Run(() => _hasher.Hash(password)).ContinueWith(
            hashed => Zone.Synchronized(() => FinishSignUp(sender, account.Name, name, email, gender, hashed)),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private string? Taken(string name, string email)
    {
        if (SeededMember.Of(Options).Any(m => string.Equals(MemberRules.Key(name), MemberRules.Key(m.Name), StringComparison.Ordinal)))
        {
            return NameTaken;
        }

        if (SeededMember.Of(Options).Any(m => string.Equals(MemberRules.Key(email), MemberRules.Key(m.Email), StringComparison.Ordinal)))
        {
            return EmailTaken;
        }

        return Store.Accounts.InTransaction(t => MemberStore.NameTaken(name, t) ? NameTaken : MemberStore.EmailTaken(email, t) ? EmailTaken : null);
    }

    private void FinishSignUp(ServerUser sender, string guestAccount, string name, string email, string gender, Task<PasswordHash> hashed)
    {
        _signingUp.Remove(sender.Name);
        if (!hashed.IsCompletedSuccessfully)
        {
            LogSignUpFailed(_logger, hashed.Exception?.GetBaseException().Message ?? "cancelled");
            Result(sender, RefusedCode, SignUpFailed);
            return;
        }

        string? refusal;
        try
        {
            refusal = Taken(name, email) ?? Store.Accounts.InTransaction(t =>
            {
                if (AccountStore.Find(guestAccount, t) is not { IsGuest: true } guest)
                {
                    return AlreadyMember;
                }

                MemberStore.Insert(new MemberRecord { Name = name, Email = email, Account = guest.Name, Gender = gender, Password = hashed.Result }, t);
                AccountStore.Save(guest with { IsGuest = false, ScreenName = name }, t);
                return null;
            });
        }
        catch (AccountStoreException error)
        {
            LogSignUpFailed(_logger, error.Message);
            refusal = SignUpFailed;
        }

        if (refusal is null)
        {
            LogSignedUp(_logger, name, guestAccount);
        }

        Result(sender, refusal is null ? SignUpDoneCode : RefusedCode, refusal ?? SignedUp);
    }

    /// <summary>"$FP" {"u", "e"}: a reset link for the member of that name and address goes to the outbox.</summary>
    private void ForgotPassword(ExtensionCall call)
    {
        var name = (call.Parameters.GetUtfString("u") ?? "").Trim();
        var email = (call.Parameters.GetUtfString("e") ?? "").Trim();
        if (name.Length == 0 || email.Length == 0)
        {
            Result(call, RefusedCode, FillNameAndEmail);
            return;
        }

        if (_outbox is null || _server.WebAddress is not { } site)
        {
            Result(call, RefusedCode, ResetUnavailable);
            return;
        }

        var sender = call.Sender;
        Hashing.Run(() =>
        {
            var member = FindOrSeed(name);
            if (member is null || !string.Equals(MemberRules.Key(member.Email), MemberRules.Key(email), StringComparison.Ordinal))
            {
                return (RefusedCode, NoSuchMember);
            }

            var token = Store.IssueToken(MemberTokens.ResetLink, member.Name, Now + MemberTokens.ResetLinkLifetime);
            _outbox.Write(member.Email, site + ResetPage + "?t=" + token, Now);
            return (ResetSentCode, ResetSent);
        }).ContinueWith(
            done =>
            {
                if (!done.IsCompletedSuccessfully)
                {
                    LogResetFailed(_logger, done.Exception?.GetBaseException().Message ?? "cancelled");
                }

                var (code, message) = done.IsCompletedSuccessfully ? done.Result : (RefusedCode, ResetUnavailable);
                Result(sender, code, message);
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>The result of a member login's password check, made before the zone's lock.</summary>
    private sealed record PasswordCheck(MemberRecord? Member, bool Verified, bool PlainGiven);

    private Task<object?> PrepareLogin(string userName, ISFSObject parameters)
    {
        if (userName.Length == 0 || parameters.GetBool("isJwt") || parameters.GetBool("isGuest")
            || string.Equals(userName, GameHost.FirstStartGuestId, StringComparison.Ordinal))
        {
            return Task.FromResult<object?>(null);
        }

        var password = parameters.GetUtfString("password") ?? "";
        return Hashing.Run<object?>(() => CheckPassword(userName, password));
    }

    private PasswordCheck CheckPassword(string userName, string password)
    {
        var member = FindOrSeed(userName);
        var plain = password.Length > 0;
        return new PasswordCheck(member, member is not null && plain && PasswordHasher.Verify(password, member.Password), plain);
    }

    /// <summary>The member a login signs in as, or null to refuse it; under the zone's lock.</summary>
    internal MemberRecord? SignIn(LoginCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (call.Parameters.GetBool("isJwt"))
        {
            if (Store.Redeem(MemberTokens.Access, call.Parameters.GetUtfString("token"), Now, once: false) is not { } holder)
            {
                return null;
            }

            MergeGuest(call, holder);
            return holder;
        }

        // a login that came in without the preparation (a handler called directly) is checked here
        var check = call.Prepared as PasswordCheck ?? CheckPassword(call.UserName, call.Parameters.GetUtfString("password") ?? "");
        if (check.Member is not { } member)
        {
            return null;
        }

        // the built-in member may still sign in with the protocol's digest while its password is the setting's
        var digest = !check.PlainGiven && member.SettingPassword
            && SeededMember.Named(Options, member.Name) is { } built && call.CheckPassword(built.Password);
        return check.Verified || digest ? member : null;
    }

    /// <summary>The deletion mark of a member's login variables: "puv"."sd" {"d": true, "pin"} while a deletion is pending.</summary>
    internal void AddDeletionMark(LoginCall call, MemberRecord member)
    {
        if (member.DeletionPin is not { } pin)
        {
            return;
        }

        for (var i = 0; i < call.Variables.Count; i++)
        {
            if (call.Variables[i] is { Name: "puv", Value: ISFSObject puv })
            {
                puv.PutSFSObject("sd", new SFSObject().PutBool("d", true).PutUtfString("pin", pin));
            }
        }
    }

    /// <summary>
    /// "guest4u" of a token login: the guest's chips and statistics move into the member's
    /// account, once. The guest is named by its key, the secret only its own device holds, so
    /// nobody can merge another's guest by its screen name.
    /// </summary>
    private void MergeGuest(LoginCall call, MemberRecord member)
    {
        var guestKey = call.Parameters.GetUtfString("guest4u") ?? "";
        if (guestKey.Length == 0)
        {
            return;
        }

        if (_host.GuestKeys.AccountOf(guestKey) is not { } owned)
        {
            LogMergeRefused(_logger, member.Name);
            return;
        }

        var target = AccountOf(member);
        Store.Accounts.InTransaction(t =>
        {
            if (AccountStore.Find(owned.Name, t) is not { IsGuest: true } guest || string.Equals(guest.Name, target.Name, StringComparison.Ordinal))
            {
                return;
            }

            var current = AccountStore.Find(target.Name, t) ?? target;
            AccountStore.Save(current with
            {
                Chips = current.Chips + guest.Chips,
                HandsPlayed = current.HandsPlayed + guest.HandsPlayed,
                HandsWon = current.HandsWon + guest.HandsWon,
                MatchesPlayed = current.MatchesPlayed + guest.MatchesPlayed,
                MatchesWon = current.MatchesWon + guest.MatchesWon,
            }, t);

            // no longer a guest: its key opens nothing, and it cannot be merged twice
            AccountStore.Save(guest with { IsGuest = false, Chips = 0 }, t);
        });
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Guest account {Account} signed up as member {Member}")]
    private static partial void LogSignedUp(ILogger logger, string member, string account);

    [LoggerMessage(Level = LogLevel.Error, Message = "A sign-up failed: {Error}")]
    private static partial void LogSignUpFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "A password reset failed: {Error}")]
    private static partial void LogResetFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The guest key sent with the token login of {Member} opens no guest; nothing merged")]
    private static partial void LogMergeRefused(ILogger logger, string member);
}
