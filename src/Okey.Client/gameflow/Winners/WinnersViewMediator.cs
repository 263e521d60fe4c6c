/*
 * Fills the end-of-match overlay from the result object in View.Data and decides how the player
 * leaves it. OnRegister works in order: it picks the buttons for the table type, reads the result,
 * sets rank, then runs FillRow and FillScores, which both look up seats through rank. Outside
 * tournaments StartTimer counts down and ends in Close, the same method the go and close buttons
 * call; a tournament table has no timer and leaves through GoLobby. The static SOManager room
 * names carry a play-now request past the life of this overlay.
 */
using Okey.Client.Core.UiKit;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Overlays;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Winners;

/// <summary>
/// The winners overlay's logic: won or lost, the ranked rows, the 7-second way on and what
/// follows it (the next match's countdown, a new play-now on a turbo table, the lobby after a
/// tournament), likes and friend requests for the users of the table.
/// </summary>
public sealed class WinnersViewMediator : Mediator
{
    /// <summary>
    /// Serves as both the start value and the length of the countdown, so the value falls by one a
    /// second.
    /// </summary>
    public const float GoSeconds = 7f;

    /// <summary>The badge shows the seconds left from this number down.</summary>
    public const int BadgeFrom = 5;

    /// <summary>
    /// The Turkish text doubles as the message id; the go button's caption is translated here and
    /// not through View.Captions.
    /// </summary>
    public const string GoText = "DEVAM ET";

    private OverlayTimer? _timer;

    [Inject]
    public WinnersView View { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public IUserProfileService UserProfileService { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>
    /// The raw result as received, null when the overlay was given none; the rows are filled from
    /// an empty object in that case.
    /// </summary>
    public ISFSObject? WinnersData { get; private set; }

    /// <summary>The seat shown on each row.</summary>
    public int[] rank { get; private set; } = [];

    /// <summary>
    /// The match multiplier "m"; 0 when the key is missing, which hides the badges.
    /// </summary>
    public int multiplier { get; private set; }

    /// <summary>Whether the player won the match ("aiw"; a missing or unreadable one counts as a loss).</summary>
    public bool Won { get; private set; }

    /// <summary>
    /// Looked up again on each read, so it follows CurrentGame; Close therefore reads it before
    /// leaving the game. Callers treat null as an ordinary table.
    /// </summary>
    private GameRoomSettingsHelper? Settings => GameRoomHelper.Settings(RoomService.CurrentGame);

    /// <summary>
    /// Seats to rank, limited to the rows that exist: with four rows a room of 6 gives 4, and no
    /// current room also gives 4. Math.Clamp throws when its upper bound is below 1, so the
    /// template must have composed the rows first.
    /// </summary>
    private int Seats => Math.Clamp(RoomService.CurrentGame?.MaxUsers ?? 4, 1, View.SingleUserContainer.Count);

    /// <summary>
    /// View.Data must be set before this runs, because it is read here once and a later change is
    /// not picked up.
    /// </summary>
    public override void OnRegister()
    {
        View.GoButtonBadge.SetActive(false);
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = LocalizationService._(id);
        }

        View.GoButtonText.Value = LocalizationService._(GoText);
        var settings = Settings;
        if (settings?.IsTournament == true)
        {
            // The go button and the lobby button occupy the same place, so just one of them may be
            // visible.
            View.GoButton.Node.SetActive(false);
            View.CloseButton.Node.SetActive(false);
            View.Overlay.SetActive(true);
            View.GoLobbyButton.Node.SetActive(true);
        }
        else
        {
            View.Overlay.SetActive(true);
            View.CloseButton.Node.SetActive(true);
            View.GoLobbyButton.Node.SetActive(false);
            StartTimer(settings?.IsTurbo == true);
        }

        View.CloseButton.Clicked += () => Close(regame: false);
        View.GoButton.Clicked += () => Close(regame: true);
        View.GoLobbyButton.Clicked += GoLobby;
        // The rows stay hidden until names, pictures and scores are in, so the template's blank
        // rows do not show in between.
        View.SingleContainer.SetActive(false);

        WinnersData = View.Data;
        // An empty object stands in for a missing result, so the lookups below need no null checks
        // of their own and the screen falls back to a loss with seats in number order.
        var data = View.Data ?? new SFSObject();
        multiplier = data.ContainsKey("m") ? data.GetInt("m") : 0;
        Won = data.GetSFSObject("wp")?.GetBool("aiw") ?? false;
        View.TitleText.Value = LocalizationService._(Won ? "KAZANDINIZ!" : "KAYBETTİNİZ!");
        View.Trophy.SetActive(Won);
        View.LostEmoji.SetActive(!Won);
        // Without a loaded sound set or clip the overlay simply opens silently.
        if ((Won ? Sounds.Instance?.Win : Sounds.Instance?.Lose) is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }

        // Must come before the rows and scores. With four seats and "rnk" holding 3, 1 the order
        // becomes 3, 1, 2, 4, so the top row is filled from "p3".
        rank = WinnersRanking.Of(data, Seats);
        for (var i = 0; i < View.SingleUserContainer.Count; i++)
        {
            // rank has one entry per seat, so on a two-seat table rows 2 and 3 are skipped here
            // and FillScores hides them.
            if (i < rank.Length)
            {
                FillRow(i, data.GetSFSObject("p" + rank[i]) ?? new SFSObject(), settings?.IsTournament == true);
            }
        }

        FillScores(data, settings?.IsTeam == true);
        View.SingleContainer.SetActive(true);
    }

    /// <summary>
    /// Ends the countdown with the view, so its end callback does not call Close on an overlay that
    /// is already gone.
    /// </summary>
    public override void OnRemove() => KillTimer();

    /// <summary>Closes the overlay; on a turbo table it leaves the table, queuing a new play-now when <paramref name="regame"/>.</summary>
    public void Close(bool regame)
    {
        // Stopped first, so that a button press is not followed by a second Close when the time
        // runs out.
        KillTimer();
        if (RoomService.CurrentGame is not { } game)
        {
            ViewManager.Destroy(View);
            return;
        }

        if (Settings?.IsTurbo == true)
        {
            // The remembered room name is put in place before LeaveGame, so code that reacts to
            // leaving already finds it. Without a remembered name, or when the player closes, both
            // names are cleared and no new game is requested.
            if (regame && !string.IsNullOrEmpty(SOManager.lastPlayNowRequestRoomNameCall))
            {
                SOManager.lastPlayNowRequestRoomName = SOManager.lastPlayNowRequestRoomNameCall;
                ViewManager.Get<LoadingView>(createIfNotExists: true);
            }
            else
            {
                SOManager.lastPlayNowRequestRoomName = string.Empty;
                SOManager.lastPlayNowRequestRoomNameCall = string.Empty;
            }

            RoomService.LeaveGame(game);
        }
        else
        {
            SOManager.lastPlayNowRequestRoomName = string.Empty;
            SOManager.lastPlayNowRequestRoomNameCall = string.Empty;
            // The next match's countdown may already exist behind this overlay; full alpha makes
            // it visible once the overlay is destroyed.
            if (ViewManager.GetOnly<GameStartingView>() is { } countdown)
            {
                countdown.Group.Alpha = 1f;
            }

            ViewManager.Destroy(View);
        }

        // Also heard when the countdown runs out, since the timer ends in this method too.
        Click();
    }

    /// <summary>
    /// No timer has to be stopped here: the button is visible on tournament tables alone, where
    /// StartTimer is not called.
    /// </summary>
    private void GoLobby()
    {
        SOManager.lastPlayNowRequestRoomName = string.Empty;
        RoomService.LeaveGame(RoomService.CurrentGame);
        Click();
    }

    /// <summary>
    /// Running out of time acts like the go button on a turbo table. Elsewhere the regame flag
    /// makes no difference, because Close reads it in its turbo branch only.
    /// </summary>
    private void StartTimer(bool turbo)
    {
        _timer = new OverlayTimer(Tweens);
        _timer.Run(GoSeconds, 0f, GoSeconds, value =>
        {
            View.GoButtonText.Value = LocalizationService._(GoText);
            var left = GameStarting.CountdownNumber.Of(value);
            // The badge turns on when the number left reaches 5 and then stays on; the second
            // condition rules out the start value itself.
            if (left <= BadgeFrom && value < GoSeconds)
            {
                View.GoButtonBadgeText.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
                View.GoButtonBadge.SetActive(true);
            }
        }, () => Close(regame: turbo));
    }

    /// <summary>
    /// Fills row i, counted from the top, from the seat object ranked there. Chips and scores are
    /// written later by FillScores.
    /// </summary>
    private void FillRow(int i, ISFSObject row, bool tournament)
    {
        View.SingleUserContainer[i].SetActive(true);
        if (SpriteHelper.ToSprite("Empty") is { } empty)
        {
            View.SingleRowBackground[i].Sprite = empty;
        }

        // Sets the neutral look first; the player's own row replaces it further down.
        View.SingleRowBackground[i].Color = Palette.WinnersRow;
        View.TotalTQContainer[i].SetActive(!tournament);
        View.WinnerLoseContainer[i].SetActive(tournament);

        var user = row.GetSFSObject("u");
        // A row without a "u" object is a bot, which also covers a seat missing from the result.
        var bot = user is null;
        var screenName = user?.GetUtfString("screenName");
        View.SingleUsernameText[i].Value = bot ? LocalizationService._("Bot") : screenName ?? string.Empty;
        // The picture opens a profile only when there is a user name to look up; a missing screen
        // name is replaced by the user name.
        if (!bot && row.GetUtfString("un") is { Length: > 0 } name)
        {
            var profile = user!.GetSFSObject("profile");
            Social.SocialWindows.Pressable(View.SingleUserPlaceholder[i], () =>
                Social.SocialWindows.OpenProfile(ViewManager, name, screenName ?? name, profile?.GetUtfString("thb") ?? string.Empty, profile?.GetUtfString("big") ?? string.Empty));
        }

        // my own row is found by my user name, which is unique; screen names need not be
        var userName = row.GetUtfString("un");
        // The screen name is compared only when the row carries no user name.
        var mine = !bot && (!string.IsNullOrEmpty(userName) ? SmartFoxService.IsItMe(userName) : screenName == UserHelper.ScreenName(SmartFoxService.Me));
        if (mine)
        {
            // The highlight follows the match result in Won. If the sprite is missing, the row
            // keeps its neutral one and only the colour changes.
            var background = Won ? "WinnerWinBg" : "WinnerLoseBg";
            if (SpriteHelper.ToSprite(background) is { } sprite)
            {
                View.SingleRowBackground[i].Sprite = sprite;
            }

            View.SingleRowBackground[i].Color = Won ? Palette.WinnersRowWon : Palette.WinnersRowLost;
        }

        var picture = View.SingleUserImage[i];
        // Transparent until a texture arrives, so the placeholder beneath shows while loading, or
        // for good when there is no picture.
        picture.Color = Color.Clear;
        if (bot)
        {
            var botSprite = SpriteHelper.ToSprite("Game-Bot");
            View.SingleUserPlaceholder[i].Sprite = botSprite;
            View.SingleUserPlaceholder[i].Color = botSprite is null ? Palette.WinnersBot : Color.White;
        }
        else if (user!.GetSFSObject("profile")?.GetUtfString("thb") is { Length: > 0 } address)
        {
            // Loading can finish after the overlay was closed, so both the view and the picture
            // node are checked before they are touched.
            ProfilePictureService.Load(address).Then(texture =>
            {
                if (!View.IsDestroyed && !picture.Node.IsDestroyed)
                {
                    picture.Texture = texture;
                    picture.Color = Color.White;
                }
            });
        }

        // bots take no likes or friend requests, whatever the row says
        Offer(View.SingleLikes[i], bot ? 0 : row.GetInt("slb"), () => UserProfileService.Like(userName ?? string.Empty, true, false, false));
        Offer(View.SingleAddFriends[i], bot ? 0 : row.GetInt("sfb"), () => UserProfileService.AddFriend(userName ?? string.Empty, true));
    }

    /// <summary>
    /// State 1 shows a button that can be pressed, 2 shows it disabled, and other values such as 0
    /// hide it. The button is disabled before sending, so a second press sends nothing.
    /// </summary>
    private static void Offer(Button button, int state, Action send)
    {
        button.Node.SetActive(state is 1 or 2);
        button.Interactable = state == 1;
        if (state == 1)
        {
            button.Clicked += () =>
            {
                if (button.Interactable)
                {
                    button.Interactable = false;
                    send();
                }
            };
        }
    }

    /// <summary>
    /// Writes the result and score columns. "wp" holds one entry per seat, keyed like the rows:
    /// when rank starts with seat 3, the top row reads "p3". Without "wp" the chip and won/lost
    /// texts stay as they are.
    /// </summary>
    private void FillScores(ISFSObject data, bool team)
    {
        var rows = Math.Min(rank.Length, View.SingleUserContainer.Count);
        if (data.GetSFSObject("wp") is { } won)
        {
            for (var i = 0; i < rows; i++)
            {
                var entry = won.GetSFSObject("p" + rank[i]);
                var chips = CasualNumberHelper.ToCasual(entry?.GetInt("p") ?? 0, full: true);
                // A row counts as lost only when its entry exists and its "w" is false.
                var lost = entry is not null && !entry.GetBool("w");
                // The colour tags need RichText, which the template turns on for both texts.
                View.SingleTotalTQs[i].Value = lost ? "<color=#FFFFFF>" + chips + "</color>" : chips;
                View.WinnerLoseText[i].Value = lost ? "<color=#EF353F>" + LocalizationService._("KAYBETTİ") + "</color>" : LocalizationService._("KAZANDI");
            }
        }

        // Hides the whole item, background included, for the third and fourth rows.
        var two = Seats == 2;
        for (var i = 2; i < View.SingleItemContainer.Count; i++)
        {
            View.SingleItemContainer[i].SetActive(!two);
        }

        // The score of the k-th ranked seat, 0 past the end of the ranking or without seat data.
        // This "p" number is the score, while the one inside "wp" is the chips.
        int Score(int k) => k < rank.Length ? data.GetSFSObject("p" + rank[k])?.GetInt("p") ?? 0 : 0;
        for (var i = 0; i < rows; i++)
        {
            if (team)
            {
                // Team mates are neighbours in the ranking, so both rows of a pair show its sum:
                // ranked scores 30, 20, 10, 5 show as 50, 50, 15, 15.
                var first = i < 2 ? 0 : 2;
                View.SingleTotalScores[i].Value = (Score(first) + Score(first + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                View.SingleMultipliers[i].Node.SetActive(false);
                continue;
            }

            View.SingleTotalScores[i].Value = Score(i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A multiplier of 2 shows "X2" and looks for the sprite "MX2"; if there is none, the
            // badge keeps the template's plain background.
            var badge = multiplier >= 1;
            View.SingleMultipliers[i].Node.SetActive(badge);
            if (badge)
            {
                View.SingleMultiplierTexts[i].Value = "X" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (SpriteHelper.ToSprite("MX" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } sprite)
                {
                    View.SingleMultipliers[i].Sprite = sprite;
                }
            }
        }
    }

    /// <summary>
    /// The timer is null on tournament tables, so this must cope with one that was never started.
    /// </summary>
    private void KillTimer() => _timer?.Kill();

    private void Click() => OverlaySounds.Click(PlayAudio);
}
