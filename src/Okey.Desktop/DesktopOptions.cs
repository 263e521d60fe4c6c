using System.Globalization;
using Okey.Client.Shell;
using Okey.Client.Core.Settings;

using Okey.Client.Core.Platform;
using Okey.Framework.Raylib;

namespace Okey.Desktop;

/// <summary>
/// The command line: <c>--screenshot FILE</c> writes a PNG of the last frame and exits,
/// <c>--frames N</c> stops after N frames, <c>--headless</c> runs the frame loop without a window,
/// <c>--test-scene</c> shows the framework's start scene instead of the client, <c>--demo-alerts</c>
/// stacks two alerts over the client's first screen; <c>--settings FILE</c>, <c>--language</c>,
/// <c>--config-url</c>, <c>--custom-config</c>, <c>--custom-login</c> and <c>--texture-format</c>
/// override the settings files; <c>--link URL</c> opens a deep link (an invite link stores its
/// code for the next login); <c>--maintenance-platform</c> picks the configuration's maintenance
/// switch this build obeys (the mobile one by default); <c>--show-view AccountLogin</c> opens the
/// account login form as soon as the login screen is up (for screenshots); <c>--multisampling
/// auto|on|off</c> smooths edges (auto: only with a GPU); <c>--frame-stats</c> logs what the
/// frames cost once a second, and how long the first frame took from the process's start;
/// <c>--frame-times FILE</c> writes one line per drawn frame to FILE (for the drawing benchmark);
/// for measuring, <c>--redraw-every-frame</c> draws unchanged frames too and <c>--uncapped</c>
/// also lifts the frame-rate cap; <c>--test-deal SEED</c> lets the embedded server shuffle with that
/// seed and deal the person a rack that can open at once (scripted runs of the window).
/// </summary>
internal sealed record DesktopOptions(string? ScreenshotPath, int? Frames, bool Headless)
{
    public const string Usage =
        "usage: okey [--headless] [--frames N] [--screenshot FILE.png] [--test-scene] [--demo-alerts] [--table-3d|--table-flat]\n"
        + "            [--settings FILE.json] [--language auto|tr|en] [--config-url URL] [--custom-config]\n"
        + "            [--custom-login] [--texture-format NAME] [--link URL]\n"
        + "            [--maintenance-platform android|ios|web] [--show-view AccountLogin|ClassicTable|DuelTable|TableResult|TableWinners|TableBreak|HomeCarousel|Saloon|SaloonChat|SaloonTable\n"
        + "            |TableMenu|TableScoreboard|TableToast|TableGift|TableChat|DuelSearch|DuelDouble|OpenedStones|LobbyChat|LobbyChatPrivate\n"
        + "            |StoreChip|StoreGem|StoreVip|StoreGoldVip|StoreWheel|StoreFirst|...|StorePartner|StoreGift|VipFeatures|VipFrames|VipGoldFrames\n"
        + "            |Settings|RadioPanel|OurGames|RateApp|InviteWindow|InvitationCard|FriendCall]\n"
        + "            [--multisampling auto|on|off] [--frame-stats] [--frame-times FILE] [--redraw-every-frame] [--uncapped]\n"
        + "            [--demo-table dealt|big|midplay|help|spectator|empty] [--window-size WIDTHxHEIGHT] [--demo-saloon USERS]\n"
        + "            [--test-deal SEED] [--daily-series] [--campaign 1-4] [--node-rects FILE.json] [--help]\n"
        + "settings: the shipped okey.json, then ~/.config/okey/okey.json, then --settings FILE.json, then the options above;\n"
        + "          the game server: \"gameServerHost\", \"gameServerPort\"; under \"connection\": \"useEncryption\",\n"
        + "          \"allowPlainSignIn\" (send a member's sign-in to a server elsewhere that offers no encryption).";

    /// <summary>The one view <c>--show-view</c> can open: the account login form over the login screen.</summary>
    public const string AccountLoginView = "AccountLogin";

    /// <summary><c>--show-view</c>: a guest at home is offered membership (the server's offer, shown at once).</summary>
    public const string GuestOfferView = "GuestOffer";

    /// <summary><c>--show-view</c>: play now (classic) from home once it is up, for a table with four seats.</summary>
    public const string ClassicTableView = "ClassicTable";

    /// <summary><c>--show-view</c>: duel play now from home once it is up, for a table with two seats.</summary>
    public const string DuelTableView = "DuelTable";

    /// <summary><c>--show-view</c>: a classic table showing a hand's result (see <see cref="TableOverlayViews"/>).</summary>
    public const string TableResultView = "TableResult";

    /// <summary><c>--show-view</c>: the create-table form opened from home's classic page.</summary>
    public const string CreateTableView = "CreateTable";

    /// <summary><c>--show-view</c>: the classic page of home with its tier carousel.</summary>
    public const string HomeCarouselView = "HomeCarousel";

    /// <summary><c>--show-view</c>: the saloon of the first classic tier, opened from its card.</summary>
    public const string SaloonView = "Saloon";

    /// <summary><c>--show-view</c>: the saloon of the first classic tier with its chat open.</summary>
    public const string SaloonChatView = "SaloonChat";

    /// <summary><c>--show-view</c>: a table reached from a free seat of the saloon, with the saloon's users slid in.</summary>
    public const string SaloonTableView = "SaloonTable";

    /// <summary>The saloon's demos beyond the plain saloon.</summary>
    public static readonly IReadOnlyList<string> SaloonViews = [SaloonChatView, SaloonTableView];

    /// <summary><c>--show-view</c>: a classic table showing the winners of a match.</summary>
    public const string TableWinnersView = "TableWinners";

    /// <summary><c>--show-view</c>: a classic table showing another player's break.</summary>
    public const string TableBreakView = "TableBreak";

    /// <summary><c>--show-view</c>: duel play now, the opponent search counting its estimated wait.</summary>
    public const string DuelSearchView = "DuelSearch";

    /// <summary><c>--show-view</c>: duel play now, the opponent's offer to double.</summary>
    public const string DuelDoubleView = "DuelDouble";

    /// <summary><c>--show-view</c>: duel play now, a bot's opening announced mid-way through.</summary>
    public const string OpenedStonesView = "OpenedStones";

    /// <summary>The views that play a duel now and then show one of its overlays, for screenshots.</summary>
    public static readonly IReadOnlyList<string> DuelOverlayViews = [DuelSearchView, DuelDoubleView, OpenedStonesView];

    /// <summary>The views that play now (classic) and then show one of the table's overlays, for screenshots.</summary>
    public static readonly IReadOnlyList<string> TableOverlayViews = [TableResultView, TableWinnersView, TableBreakView];

    /// <summary><c>--show-view</c>: a classic table with its menu open.</summary>
    public const string TableMenuView = "TableMenu";

    /// <summary><c>--show-view</c>: a classic table showing the score table of seven hands.</summary>
    public const string TableScoreboardView = "TableScoreboard";

    /// <summary><c>--show-view</c>: a classic table showing a rule toast and a slow connection's lag.</summary>
    public const string TableToastView = "TableToast";

    /// <summary><c>--show-view</c>: a classic table where gifts fly from seat to seat, a picture and an animated text.</summary>
    public const string TableGiftView = "TableGift";

    /// <summary><c>--show-view</c>: a classic table with its chat panel open on the table's lines.</summary>
    public const string TableChatView = "TableChat";

    /// <summary>The views that play now (classic) and then show the table's menu, score table, toast, gifts or chat panel, for screenshots.</summary>
    public static readonly IReadOnlyList<string> TableMenuViews = [TableMenuView, TableScoreboardView, TableToastView, TableGiftView, TableChatView];

    /// <summary><c>--show-view</c>: home with the lobby chat open on its public tab, with sample lines.</summary>
    public const string LobbyChatView = "LobbyChat";

    /// <summary><c>--show-view</c>: home with the lobby chat open on a private conversation, with sample partners.</summary>
    public const string LobbyChatPrivateView = "LobbyChatPrivate";

    /// <summary>The views that open the lobby chat over home, for screenshots.</summary>
    public static readonly IReadOnlyList<string> LobbyChatViews = [LobbyChatView, LobbyChatPrivateView];

    /// <summary>The frame count a screenshot run uses when none is given.</summary>
    public const int DefaultScreenshotFrames = 1;

    /// <summary>Show the framework's start scene instead of the client.</summary>
    public bool TestScene { get; init; }

    /// <summary>Stack two alerts over the client's first screen.</summary>
    public bool DemoAlerts { get; init; }

    /// <summary><c>--table-3d</c>: stores the player's 3D table setting as on once signed in (until the settings screen offers it).</summary>
    public bool Table3D { get; init; }

    /// <summary><c>--table-flat</c>: stores the player's 3D table setting as off once signed in (the flat table).</summary>
    public bool TableFlat { get; init; }

    /// <summary>A settings file laid over the shipped one and the player's own.</summary>
    public string? SettingsFile { get; init; }

    public VelmarisLanguage? Language { get; init; }

    public string? ConfigUrl { get; init; }

    public bool CustomConfig { get; init; }

    public bool CustomLogin { get; init; }

    public string? TextureFormat { get; init; }

    /// <summary>A deep link to open at start.</summary>
    public string? Link { get; init; }

    public MaintenancePlatform MaintenancePlatform { get; init; } = MaintenancePlatform.Android;

    /// <summary>A view to open once the login screen is up; only <see cref="AccountLoginView"/>.</summary>
    public string? ShowView { get; init; }

    /// <summary><c>--demo-saloon USERS</c>: the local server hosts the demo lobby (in-memory accounts) and fills its busiest saloon with that many guests; null: the normal lobby.</summary>
    public int? DemoSaloonUsers { get; init; }

    /// <summary><c>--test-deal SEED</c>: the embedded server's shuffle seed, and the person's rack starts with runs that open; null: a normal deal.</summary>
    public int? TestDealSeed { get; init; }

    /// <summary><c>--terms-accepted</c>: the embedded server's new accounts start with the terms accepted and the welcome question answered (scripted runs of other screens).</summary>
    public bool TermsAccepted { get; init; }

    /// <summary><c>--daily-series</c>: the embedded server offers the daily series after a login also with <c>--terms-accepted</c>, which otherwise skips it.</summary>
    public bool DailySeries { get; init; }

    /// <summary><c>--campaign N</c>: the embedded server runs chip campaign N (1 to 4) from the start for a day, instead of its holiday calendar.</summary>
    public int? Campaign { get; init; }

    /// <summary>A table to lay out over the client for a screenshot: one of <see cref="DemoTables"/>.</summary>
    public string? DemoTable { get; init; }

    /// <summary><c>--node-rects FILE</c>: keep FILE holding the screen rectangles of the scene's nodes (for scripts that drive the window); null: none.</summary>
    public string? NodeRectsPath { get; init; }

    /// <summary>The window's size in pixels; 1280 × 720 when not given.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The tables <c>--demo-table</c> can show.</summary>
    public static IReadOnlyList<string> DemoTables { get; } = ["dealt", "big", "midplay", "help", "spectator", "empty"];
    public MultisamplingMode Multisampling { get; init; }

    /// <summary>Log the frames' cost once a second.</summary>
    public bool FrameStats { get; init; }

    /// <summary><c>--frame-times FILE</c>: one line per drawn frame in FILE (when it ended, how long it took, what it sent to GL); null: none.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Draw every frame, also one that looks like the frame before (as when something moves).</summary>
    public bool RedrawEveryFrame { get; init; }

    /// <summary>No frame-rate cap: frames follow each other as fast as they are drawn (every one drawn).</summary>
    public bool Uncapped { get; init; }

    /// <summary>How many frames to run; null runs until the window closes (or forever headless).</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>The settings with this command line's overrides laid over them.</summary>
    public ClientSettings ApplyTo(ClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings with
        {
            Language = Language ?? settings.Language,
            ConfigUrl = ConfigUrl ?? settings.ConfigUrl,
            UseCustomConfig = CustomConfig || settings.UseCustomConfig,
            UseCustomLogin = CustomLogin || settings.UseCustomLogin,
            LibraryTextureFormat = TextureFormat ?? settings.LibraryTextureFormat,
        };
    }

    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? screenshot = null;
        int? frames = null;
        var headless = false;
        var testScene = false;
        var demoAlerts = false;
        var table3D = false;
        var tableFlat = false;
        string? settingsFile = null;
        VelmarisLanguage? language = null;
        string? configUrl = null;
        var customConfig = false;
        var customLogin = false;
        string? textureFormat = null;
        string? link = null;
        var maintenance = MaintenancePlatform.Android;
        string? showView = null;
        string? demoTable = null;
        int? demoUsers = null;
        int? testDeal = null;
        var termsAccepted = false;
        var dailySeries = false;
        int? campaign = null;
        string? nodeRects = null;
        (int, int)? windowSize = null;
        var multisampling = MultisamplingMode.Auto;
        var frameStats = false;
        string? frameTimes = null;
        var redraw = false;
        var uncapped = false;
        error = null;

        for (var i = 0; i < args.Count && error is null; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--test-scene":
                    testScene = true;
                    break;
                case "--demo-alerts":
                    demoAlerts = true;
                    break;
                case "--table-3d":
                    table3D = true;
                    break;
                case "--table-flat":
                    tableFlat = true;
                    break;
                case "--custom-config":
                    customConfig = true;
                    break;
                case "--custom-login":
                    customLogin = true;
                    break;
                case "--frames":
                    if (i + 1 >= args.Count)
                    {
                        error = "--frames needs a number of frames";
                    }
                    else if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{args[i]}\"";
                    }
                    else
                    {
                        frames = count;
                    }

                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i, "--screenshot needs a file name", ref error);
                    break;
                case "--settings":
                    settingsFile = Value(args, ref i, "--settings needs a file name", ref error);
                    break;
                case "--config-url":
                    configUrl = Value(args, ref i, "--config-url needs an address", ref error);
                    break;
                case "--texture-format":
                    textureFormat = Value(args, ref i, "--texture-format needs a format name", ref error);
                    break;
                case "--language":
                    if (Value(args, ref i, "--language needs auto, tr or en", ref error) is { } name)
                    {
                        if (ClientSettingsReader.TryParseLanguage(name, out var parsed))
                        {
                            language = parsed;
                        }
                        else
                        {
                            error = $"--language needs auto, tr or en, not \"{name}\"";
                        }
                    }

                    break;
                case "--maintenance-platform":
                    if (Value(args, ref i, "--maintenance-platform needs android, ios or web", ref error) is { } platform)
                    {
                        if (!Enum.TryParse(platform, ignoreCase: true, out maintenance) || !Enum.IsDefined(maintenance) || platform.Any(char.IsDigit))
                        {
                            error = $"--maintenance-platform needs android, ios or web, not \"{platform}\"";
                        }
                    }

                    break;
                case "--show-view":
                    showView = Value(args, ref i, "--show-view needs a view name", ref error);
                    if (showView is not null && showView is not (AccountLoginView or GuestOfferView or ClassicTableView or DuelTableView or HomeCarouselView or SaloonView or CreateTableView) && !TableOverlayViews.Contains(showView) && !TableMenuViews.Contains(showView) && !DuelOverlayViews.Contains(showView) && !SaloonViews.Contains(showView) && !StoreDemo.Views.Contains(showView) && !LobbyDialogDemo.Knows(showView) && !LobbyChatViews.Contains(showView) && !SocialDemo.Views.Contains(showView))
                    {
                        error = $"--show-view knows only {AccountLoginView}, {GuestOfferView}, {ClassicTableView}, {DuelTableView}, {HomeCarouselView}, {SaloonView}, {CreateTableView}, {string.Join(", ", TableOverlayViews)}, {string.Join(", ", TableMenuViews)}, {string.Join(", ", DuelOverlayViews)}, {string.Join(", ", SaloonViews)}, {string.Join(", ", StoreDemo.Views)}, {string.Join(", ", LobbyDialogDemo.HomeViews.Concat(LobbyDialogDemo.SaloonViews))}, {string.Join(", ", LobbyChatViews)}, {string.Join(", ", SocialDemo.Views)}, not \"{showView}\"";
                    }

                    break;
                case "--demo-saloon":
                    demoUsers = int.TryParse(Value(args, ref i, "--demo-saloon needs a number of users", ref error), NumberStyles.None, CultureInfo.InvariantCulture, out var users) && users is >= 0 and <= 1000
                        ? users
                        : null;
                    error ??= demoUsers is null ? "--demo-saloon takes 0 to 1000 users" : null;
                    break;
                case "--test-deal":
                    testDeal = int.TryParse(Value(args, ref i, "--test-deal needs a seed", ref error), NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : null;
                    error ??= testDeal is null ? "--test-deal needs a whole number of at least 0" : null;
                    break;
                case "--terms-accepted":
                    termsAccepted = true;
                    break;
                case "--daily-series":
                    dailySeries = true;
                    break;
                case "--campaign":
                    campaign = int.TryParse(Value(args, ref i, "--campaign needs a campaign number", ref error), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number is >= 1 and <= 4 ? number : null;
                    error ??= campaign is null ? "--campaign needs a campaign number from 1 to 4" : null;
                    break;
                case "--node-rects":
                    nodeRects = Value(args, ref i, "--node-rects needs a file name", ref error);
                    break;
                case "--demo-table":
                    demoTable = Value(args, ref i, "--demo-table needs dealt, big, midplay, help, spectator or empty", ref error);
                    if (demoTable is not null && !DemoTables.Contains(demoTable))
                    {
                        error = $"--demo-table needs dealt, big, midplay, help, spectator or empty, not \"{demoTable}\"";
                    }

                    break;
                case "--window-size":
                    if (Value(args, ref i, "--window-size needs WIDTHxHEIGHT", ref error) is { } size)
                    {
                        var parts = size.Split('x');
                        if (parts.Length == 2
                            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
                        {
                            windowSize = (w, h);
                        }
                        else
                        {
                            error = $"--window-size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not \"{size}\"";
                        }
                    }

                    break;
                case "--frame-stats":
                    frameStats = true;
                    break;
                case "--frame-times":
                    frameTimes = Value(args, ref i, "--frame-times needs a file name", ref error);
                    break;
                case "--redraw-every-frame":
                    redraw = true;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--multisampling":
                    if (Value(args, ref i, "--multisampling needs auto, on or off", ref error) is { } mode
                        && (!Enum.TryParse(mode, ignoreCase: true, out multisampling) || !Enum.IsDefined(multisampling) || mode.Any(char.IsDigit)))
                    {
                        error = $"--multisampling needs auto, on or off, not \"{mode}\"";
                    }

                    break;
                case "--link":
                    link = Value(args, ref i, "--link needs an address", ref error);
                    break;
                default:
                    error = $"unknown option \"{args[i]}\"";
                    break;
            }
        }

        if (error is null && headless && screenshot is not null)
        {
            error = "--screenshot needs the window and cannot be used with --headless";
        }

        if (error is null && testScene && demoAlerts)
        {
            error = "--demo-alerts shows the client and cannot be used with --test-scene";
        }

        return new DesktopOptions(screenshot, frames, headless)
        {
            TestScene = testScene,
            DemoAlerts = demoAlerts,
            Table3D = table3D,
            TableFlat = tableFlat,
            DemoTable = demoTable,
            WindowSize = windowSize,
            SettingsFile = settingsFile,
            Language = language,
            ConfigUrl = configUrl,
            CustomConfig = customConfig,
            CustomLogin = customLogin,
            TextureFormat = textureFormat,
            Link = link,
            MaintenancePlatform = maintenance,
            ShowView = showView,
            DemoSaloonUsers = demoUsers,
            TestDealSeed = testDeal,
            TermsAccepted = termsAccepted,
            DailySeries = dailySeries,
            Campaign = campaign,
            NodeRectsPath = nodeRects,
            Multisampling = multisampling,
            FrameStats = frameStats,
            FrameTimesPath = frameTimes,
            RedrawEveryFrame = redraw || uncapped,
            Uncapped = uncapped,
        };
    }

    /// <summary>The value after an option; an error when it is missing or looks like another option.</summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string missing, ref string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = missing;
            return null;
        }

        return args[++i];
    }
}
