using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Config;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>How the game layer of the local server plays: its room groups, accounts, pace and test switches.</summary>
public sealed record GameHostOptions
{
    /// <summary>The room groups; the built-in catalogue when null.</summary>
    public RoomGroupCatalog? Groups { get; init; }

    /// <summary>The store's products, offers, frames and partner codes; the built-in catalogue when null.</summary>
    public Store.StoreCatalog? StoreCatalog { get; init; }

    /// <summary>The tournaments; the built-in catalogue when null.</summary>
    public Tournament.TournamentCatalog? Tournaments { get; init; }

    /// <summary>The gold festival's season; the built-in one when null.</summary>
    public GoldFestival.FestivalSeason? Festival { get; init; }

    /// <summary>The clock the tournaments' and the festival's windows follow; the server's when null (tests give a manual one).</summary>
    public TimeProvider? EventClock { get; init; }

    /// <summary>The account database; the host opens <see cref="AccountStore.DefaultPath"/> when null.</summary>
    public AccountStore? Accounts { get; init; }

    /// <summary>The member account's login name.</summary>
    public string MemberName { get; init; } = "oyuncu";

    /// <summary>The member account's password (a setting of the server, never stored in the account database).</summary>
    public string MemberPassword { get; init; } = "okey101";

    /// <summary>PBKDF2 iterations of a new password hash (the cost of each member login's check).</summary>
    public int PasswordIterations { get; init; } = Members.PasswordHasher.DefaultIterations;

    /// <summary>The file reset links are written to; beside the account database when null (none for accounts in memory).</summary>
    public string? OutboxPath { get; init; }

    /// <summary>Matches a guest plays before the server offers it membership ("$TNU", once a session).</summary>
    public int MembershipOfferMatches { get; init; } = 3;

    /// <summary>The moderator account's login name (an operator of the lowest rank: mutes, kicks and bans); none when empty.</summary>
    public string ModeratorName { get; init; } = "moderator";

    /// <summary>The moderator account's password (a setting of the server, never stored in the account database).</summary>
    public string ModeratorPassword { get; init; } = "okey101";

    /// <summary>The administrator account's login name (the root: every moderation tool and the administrators' window); none when empty.</summary>
    public string AdministratorName { get; init; } = "yonetici";

    /// <summary>The administrator account's password (a setting of the server, never stored in the account database).</summary>
    public string AdministratorPassword { get; init; } = "okey101";

    /// <summary>The least seconds between two chat lines of one sender; lines faster than that are not relayed.</summary>
    public double ChatLineSeconds { get; init; } = 1;

    /// <summary>Chips of a new guest and of a new member account.</summary>
    public long GuestChips { get; init; } = 50_000;

    public long MemberChips { get; init; } = 2_450_000;

    /// <summary>Test pace: bots move, seats fill, countdowns and breaks end at once.</summary>
    public bool TestPace { get; init; }

    /// <summary>Accept the test deal ("$SCS") from a client.</summary>
    public bool AllowTestDeal { get; init; }

    /// <summary>Fill empty seats with bots when nobody comes (standalone "--bots"; always on in the desktop).</summary>
    public bool Bots { get; init; } = true;

    /// <summary>Stones every person's rack starts with in every deal (a scripted run of the desktop); none when null.</summary>
    public IReadOnlyList<Rules.Stone>? PeopleRack { get; init; }

    /// <summary>Seed of the shuffles; a random one when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Seconds a free seat waits for a person before a bot takes it.</summary>
    public double BotWaitSeconds { get; init; } = 4;

    /// <summary>Doubling offers a duel bot makes per hand, one at the start of each of its turns.</summary>
    public int BotDoubleOffers { get; init; }

    /// <summary>Seconds the other side has to answer a doubling offer ("dwt").</summary>
    public int DoubleAnswerSeconds { get; init; } = 20;

    /// <summary>Seconds a bot takes for one move.</summary>
    public double BotMoveSeconds { get; init; } = 1;

    /// <summary>Seconds of the start countdown ("$SGT").</summary>
    public int StartSeconds { get; init; } = 5;

    /// <summary>
    /// Seconds between a hand's result and the next countdown: long enough to read the result, and
    /// at a match's end longer than the winners' own count before they give way to the next match.
    /// </summary>
    public double ResultSeconds { get; init; } = 12;

    /// <summary>Seconds a break lasts; when not set, 30, or 1 at test pace. A value set is kept at test pace too.</summary>
    public int? PauseSeconds { get; init; }

    internal int BreakSeconds => PauseSeconds ?? (TestPace ? 1 : 30);

    /// <summary>
    /// Seconds a person's turn runs on past the turn time before the table plays it: the client's
    /// own idle auto-play, timed from when its board shows the turn, comes first. None at test pace.
    /// </summary>
    public double AutoPlayGraceSeconds { get; init; } = 3;

    internal double Grace => TestPace ? 0 : AutoPlayGraceSeconds;

    /// <summary>Seconds a table waits before it tries again to start a match the store could not take the stakes of.</summary>
    public double StoreRetrySeconds { get; init; } = 5;

    /// <summary>Turn time in seconds instead of the group's (tests).</summary>
    public double? TurnSecondsOverride { get; init; }

    internal TimeSpan Delay(double seconds) => TestPace ? TimeSpan.Zero : TimeSpan.FromSeconds(seconds);

    /// <summary>New accounts start without the terms of use accepted and the welcome question answered ("puv"."ua", "an" 0).</summary>
    public bool AskTerms { get; init; }

    /// <summary>After a login on a day whose daily-series reward is not collected yet, the server offers the series ("$DS").</summary>
    public bool OfferDailySeries { get; init; }

    /// <summary>What the wheels, the house advert and watch-and-earn pay and how long their waits last.</summary>
    public Ads.RewardOptions Rewards { get; init; } = new();

    /// <summary>What the prize centre pays: the level bonus, the bonus codes, its page.</summary>
    public Prize.PrizeOptions Prize { get; init; } = new();

    /// <summary>The chip campaigns and the rate prompt.</summary>
    public Promotion.PromotionOptions Promotions { get; init; } = new();

    /// <summary>Players' photos are approved as they arrive instead of by an administrator.</summary>
    public bool PhotosApprovedAtOnce { get; init; }
}
