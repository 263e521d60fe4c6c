/*
 * Fills the score table from the view's data and the current game room, and keeps it in step while
 * it is open. OnRegister hides the view, hooks its events, lays it out and shows it after a short
 * delay; OnRemove drops the redraw hook and the pending show. Build derives a ScoreboardLayout and
 * hands it to the header, row and total steps, which share the column arithmetic of Places so that
 * names, points and sums line up. The _users array, refilled by the header step, decides what a
 * click opens and whether a late picture still belongs.
 */
using Okey.Client.Core.UiKit;
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Profile;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Scoreboard;

/// <summary>
/// Lays the score table out from the view's data for the table the player sits at: the players
/// by column (bots as "Bot"), the points of every hand, the totals, and the scrolling that keeps
/// the latest hands in view. A new reply while the table is open lays it out again.
/// </summary>
public sealed class ScoreboardViewMediator : Mediator
{
    public const string BotSprite = "Game-Bot";

    /// <summary>
    /// Looked for anywhere in the user id, not only at its end, and with exact case.
    /// </summary>
    public const string RobotSuffix = "_R";

    /// <summary>Real seconds before the table shows, while its layout settles.</summary>
    public const float ShowDelay = 0.2f;

    [Inject]
    public ScoreboardView View { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    /// <summary>The layout last applied.</summary>
    public ScoreboardLayout? Layout { get; private set; }

    /// <summary>
    /// Calls Build directly, because scores set before the hook was in place reached no handler
    /// here. The alpha stays 0 until the delayed call, which runs on unscaled time.
    /// </summary>
    public override void OnRegister()
    {
        View.Group.Alpha = 0f;
        View.Title.Value = Localization._("SKOR TABLOSU");
        View.TotalLabel.Value = Localization._("TOPLAM");
        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.ScoresChanged += Build;
        for (var c = 0; c < ScoreboardLayout.Columns; c++)
        {
            // Each handler needs its own copy: the loop has a single c, which would be 4 by the
            // time of a click and fall outside _users.
            var column = c;
            View.UserButton[c].Clicked += () => OnUserClicked(column);
        }

        Build();
        _show = Tweens.DelayedCall(ShowDelay, () => View.Group.Alpha = 1f, unscaled: true);
    }

    public override void OnRemove()
    {
        View.ScoresChanged -= Build;
        // Stops a show that is still waiting, so that it does not touch the view after removal.
        _show?.Kill();
    }

    public void OnCloseButtonClicked()
    {
        ViewManager.Destroy(View);
        Click();
    }

    /// <summary>
    /// A free seat, a bot or a player the client cannot find has null in _users, and the click ends
    /// without a sound. Otherwise the sound plays even when no profile view was created.
    /// </summary>
    private void OnUserClicked(int column)
    {
        if (_users[column] is not { } user)
        {
            return;
        }

        if (ViewManager.Create<ProfileView>() is { } profile)
        {
            profile.User = user;
        }

        Click();
    }

    private Sequence? _show;

    /// <summary>
    /// Users by display column, null where there is no profile to open. PlaceHeader rewrites the
    /// whole array on each layout.
    /// </summary>
    private readonly User?[] _users = new User?[ScoreboardLayout.Columns];

    /// <summary>
    /// Recomputes everything from the current room and scores, so it can run again at any time. A
    /// missing room or missing settings fall back to four columns, no teams and zero planned hands,
    /// which leaves the row count to the reported points.
    /// </summary>
    private void Build()
    {
        var room = RoomService.CurrentGame;
        var settings = GameRoomHelper.Settings(room);
        var layout = new ScoreboardLayout(View.scores, room?.MaxUsers ?? ScoreboardLayout.Columns, settings?.IsTeam ?? false, settings?.GameCount ?? 0);
        Layout = layout;
        // A sprite that cannot be found leaves the header's present one in place.
        View.Header.Sprite = SpriteHelper.ToSprite(layout.HeaderSprite) ?? View.Header.Sprite;
        PlaceHeader(layout, room);
        PlaceRows(layout);
        PlaceTotals(layout);
        var scroll = View.Scroll.RectTransform;
        // Fewer than five hands shrink the window: three rows give 3 * 45 = 135 units, five or
        // more give 225.
        scroll.SizeDelta = new Vector2(scroll.SizeDelta.X, layout.ScrollHeight);
        View.ScrollContent.RectTransform.SizeDelta = new Vector2(View.ScrollContent.RectTransform.SizeDelta.X, layout.RowCount * ScoreboardLayout.RowHeight);
        // With 11 rows and 6 hands played the offset is (6 - 4) * 45 = 90, which puts hands 3 to 7
        // in view; the upper limit there is 495 - 225 = 270.
        View.Scroll.ScrollOffset = new Vector2(0f, layout.ScrollOffset);
    }

    /// <summary>
    /// Places one picture and name per seat, on team tables too, where two of these columns sit
    /// above one points column. Each container is hidden and its user cleared first, so a seat that
    /// emptied since the last layout leaves nothing behind.
    /// </summary>
    private void PlaceHeader(ScoreboardLayout layout, Room? room)
    {
        var places = Places(Enumerable.Range(0, layout.Seats).Select(c => (c, 1)));
        for (var c = 0; c < ScoreboardLayout.Columns; c++)
        {
            _users[c] = null;
            var container = View.UserContainer[c];
            container.SetActive(false);
            if (!places.TryGetValue(c, out var place) || GameRoomHelper.Seat(room, layout.SeatOf(c)) is not { } seat)
            {
                continue;
            }

            container.SetActive(true);
            container.RectTransform.AnchoredPosition = new Vector2(place.X, 0f);
            // Hides the picture of an earlier layout until LoadPicture brings one; the bot picture
            // stands in for now.
            View.UserImage[c].Color = Color.Clear;
            ShowDefault(c, BotSprite);
            var name = seat.UserId;
            if (string.IsNullOrEmpty(name) || name.Contains(RobotSuffix, StringComparison.Ordinal))
            {
                View.UsernameText[c].Value = Localization._("Bot");
                continue;
            }

            // Without a client, or with a name it does not know, the column keeps the bot picture,
            // shows no name and opens no profile.
            if (SmartFoxService.Client?.UserManager.GetUserByName(name) is not { } user)
            {
                View.UsernameText[c].Value = string.Empty;
                continue;
            }

            // Must be set before the picture is requested, since the callback compares this entry
            // with its own user.
            _users[c] = user;
            ShowDefault(c, "Game-DefaultPicture");
            View.UsernameText[c].Value = ServerText.Line(UserHelper.ScreenName(user) ?? user.Name);
            LoadPicture(c, user);
        }
    }

    private void ShowDefault(int column, string sprite)
    {
        var image = View.UserDefaultImage[column];
        image.Sprite = SpriteHelper.ToSprite(sprite);
        // A found sprite keeps its own colours under white; without one the image takes a tint,
        // which differs for bots and players.
        image.Color = image.Sprite is not null ? Color.White : sprite == BotSprite ? Palette.BotPicture : Palette.Picture;
    }

    private void LoadPicture(int column, User user)
    {
        var picture = View.UserImage[column];
        Pictures.Load(user, true).Then(texture =>
        {
            // a table closed or laid out again for another player drops the late picture
            if (!picture.Node.IsDestroyed && ReferenceEquals(_users[column], user))
            {
                picture.Texture = texture;
                picture.Color = Color.White;
            }
        });
    }

    /// <summary>
    /// Rows are added on demand but not removed: when a later layout needs fewer, the surplus ones
    /// are switched off and kept for reuse.
    /// </summary>
    private void PlaceRows(ScoreboardLayout layout)
    {
        while (View.cells.Count < layout.RowCount)
        {
            View.cells.Add(View.NewCell());
        }

        var places = ScorePlaces(layout);
        for (var i = 0; i < View.cells.Count; i++)
        {
            var cell = View.cells[i];
            cell.Node.SetActive(i < layout.RowCount);
            cell.TurnText.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            cell.TurnText.Node.RectTransform.AnchorMin = cell.TurnText.Node.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            Put(cell.TurnText.Node, places.Turn, ScoreboardViewTemplate.TurnWidth);
            cell.Background.Sprite = SpriteHelper.ToSprite(layout.RowSprite(i)) ?? cell.Background.Sprite;
            for (var c = 0; c < ScoreboardLayout.Columns; c++)
            {
                var text = cell.LeftScores[c];
                // On a team table only columns 0 and 2 have a place, so the texts of columns 1 and
                // 3 are emptied and hidden.
                var shown = places.Columns.TryGetValue(c, out var place);
                text.Node.SetActive(shown);
                text.Value = shown ? layout.Cell(i, c) : string.Empty;
                if (shown)
                {
                    Put(text.Node, place.X, place.Width);
                }
            }
        }
    }

    private void PlaceTotals(ScoreboardLayout layout)
    {
        var places = ScorePlaces(layout);
        // The label gets 90 units, 10 more on each side than the hand numbers above it, around the
        // same centre.
        Put(View.TotalLabel.Node, places.Turn, ScoreboardViewTemplate.TurnWidth + 20f);
        for (var c = 0; c < ScoreboardLayout.Columns; c++)
        {
            var text = View.TotalScoreText[c];
            var shown = places.Columns.TryGetValue(c, out var place);
            text.Node.SetActive(shown);
            text.Value = shown ? layout.Total(c).ToString(CultureInfo.InvariantCulture) : string.Empty;
            if (shown)
            {
                Put(text.Node, place.X, place.Width);
            }
        }
    }

    /// <summary>
    /// Min needs at least one column, which holds because the layout has no fewer than two seats.
    /// Four single columns begin at -273, so the hand number is centred at -273 - 8 - 35 = -316;
    /// the two double columns of a team table give the same result.
    /// </summary>
    private static (float Turn, Dictionary<int, (float X, float Width)> Columns) ScorePlaces(ScoreboardLayout layout)
    {
        var span = layout.IsTeam ? 2 : 1;
        var columns = Places(layout.ScoreColumns.Select(c => (c, span)));
        var first = columns.Values.Min(p => p.X - (p.Width / 2f));
        return (first - ScoreboardViewTemplate.Gap - (ScoreboardViewTemplate.TurnWidth / 2f), columns);
    }

    /// <summary>Centres of the given columns (each spanning one or two column widths), the whole row centred with the hand-number column in front.</summary>
    private static Dictionary<int, (float X, float Width)> Places(IEnumerable<(int Column, int Span)> columns)
    {
        var list = columns.ToList();
        // A double column also covers the gap inside it: 2 * 150 + 8 = 308. Two of them take the
        // room of four single ones, and their centres, -119 and 197, fall midway between the
        // header's pairs.
        var widths = list.Select(c => (c.Span * ScoreboardViewTemplate.ColumnWidth) + ((c.Span - 1) * ScoreboardViewTemplate.Gap)).ToList();
        var total = ScoreboardViewTemplate.TurnWidth + widths.Sum() + (list.Count * ScoreboardViewTemplate.Gap);
        // For four single columns the total is 70 + 600 + 32 = 702, so x starts at -351 + 70 + 8 =
        // -273; the first centre is -198 and each next one lies 158 further right.
        var x = (-total / 2f) + ScoreboardViewTemplate.TurnWidth + ScoreboardViewTemplate.Gap;
        var places = new Dictionary<int, (float X, float Width)>();
        for (var i = 0; i < list.Count; i++)
        {
            places[list[i].Column] = (x + (widths[i] / 2f), widths[i]);
            x += widths[i] + ScoreboardViewTemplate.Gap;
        }

        return places;
    }

    /// <summary>
    /// Centres the node vertically in its parent. The height of 45 - 6 = 39 leaves 3 units free
    /// above and below within a hand row.
    /// </summary>
    private static void Put(Okey.Framework.Scene.Node node, float x, float width)
    {
        var rect = node.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, ScoreboardLayout.RowHeight - 6f);
        rect.AnchoredPosition = new Vector2(x, 0f);
    }

    /// <summary>
    /// Stays silent when the sound set or its click clip is missing.
    /// </summary>
    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }
}
