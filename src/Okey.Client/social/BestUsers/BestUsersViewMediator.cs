/*
 * Runs the best-users window: it wires the buttons, shows each answer and asks for other rankings.
 * An answer that arrives before registration waits in the view's Data and is shown by OnRegister;
 * later ones come through the view's Show delegate, which OnRemove takes away again. A type button
 * starts the shared request's wait and sends the type, and the reply returns through OnBestUsers,
 * which replaces tab, own row and list together. Fill draws both the list's rows and the own row,
 * so it must reset whatever an earlier entry left behind.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Friends;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.BestUsers;

/// <summary>
/// The best users' mediator: shows each "$GBUN" answer in place of the one before (the rows
/// recycled, their pictures asked for as they come into view), the own row when the answer has
/// one, and asks for another list from the type buttons.
/// </summary>
public sealed class BestUsersViewMediator : Mediator
{
    /// <summary>How long after an answer is shown the loading view goes.</summary>
    public const float LoadingDelaySeconds = 0.2f;

    private SocialList<(FriendHelper Entry, string Rank)> _list = null!;
    private RowPicture _ownPicture = null!;
    /// <summary>
    /// Null when the context has no tween engine; the loading view is then removed without a delay.
    /// </summary>
    private TweenEngine? _tweens;

    [Inject]
    public BestUsersView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public BestUsersRequest Request { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The list shown: the entries with their ranks.</summary>
    public IReadOnlyList<(FriendHelper Entry, string Rank)> Entries => _list.Items;

    public SocialList<(FriendHelper Entry, string Rank)> List => _list;

    /// <summary>The type of the list shown.</summary>
    public int Type { get; private set; }

    public override void OnRegister()
    {
        _tweens = Injection.HasBinding<TweenEngine>() ? Injection.GetInstance<TweenEngine>() : null;
        // The list makes nodes through CreateRow and binds entries through Fill, so one node can
        // show different entries over time.
        _list = new SocialList<(FriendHelper, string)>(View.BestUsersScroll, BestUserItemView.Height, CreateRow, (node, item) => Fill(node.GetComponent<BestUserItemView>()!, item.Item1, item.Item2));
        _ownPicture = RowPicture.Over(View.BestUserItem.ProfilePicture, Pictures);
        View.BackButton.Clicked += Close;
        View.Overlay.Clicked += Close;
        for (var i = 0; i < View.typeButton.Count; i++)
        {
            // Copied into a local of the loop body so that each handler keeps its own type;
            // capturing i would give them all its final value. Button 0 asks for type 1.
            var type = i + 1;
            SocialKit.Caption(View.typeButton[i], Localization._(BestUsersViewTemplate.Types[i]));
            View.typeButton[i].Clicked += () => AskType(type);
        }

        View.TitleText.Value = Localization._("LİDERLER");
        SocialKit.Caption(View.LeaderboardButton, Localization._("Top 25 ve Arkadaşlar"));
        View.LeaderboardButton.Clicked += () =>
        {
            SocialClick.Play(PlayAudio);
            ViewManager.Get<Leaderboard.LeaderboardView>(true);
        };
        // Titles that are not found are skipped. The chips title is not in this table and keeps
        // the caption set by the template.
        foreach (var (name, caption) in new[] { ("RankTitle", "Sıra"), ("NameTitle", "Oyuncu"), ("LevelTitle", "Seviye") })
        {
            if (View.Titles.Find(name)?.GetComponent<Text>() is { } title)
            {
                title.Value = Localization._(caption);
            }
        }

        if (View.NoData.GetComponentInChildren<Text>() is { } empty)
        {
            empty.Value = Localization._("Listede henüz kimse yok.");
        }

        // Set before Data is read. BestUsersCommand calls Show when it is set and otherwise stores
        // the answer in Data, so both routes end in OnBestUsers.
        View.Show = OnBestUsers;
        if (View.Data is { } data)
        {
            OnBestUsers(data);
        }
    }

    public override void OnRemove()
    {
        View.Show = null;
        _ownPicture.Clear();
        // The rows' pictures are asked for separately, so each one is cleared when the window
        // goes.
        foreach (var row in _list.Rows)
        {
            row.GetComponent<BestUserItemView>()?.Picture?.Clear();
        }
    }

    /// <summary>Fills the window from an answer: its type's tab, the own row, and the list in place of the one before.</summary>
    public void OnBestUsers(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SelectTab(data.GetInt("type"));
        if (data.GetSFSObject("m") is { } mine)
        {
            // The own rank is the server's text, not a counted position, since the player may
            // stand outside the list; a missing one shows as empty.
            Fill(View.BestUserItem, new FriendHelper { Data = mine }, mine.GetUtfString("o") ?? string.Empty);
            View.BestUserItem.Node.SetActive(true);
        }
        else
        {
            View.BestUserItem.Node.SetActive(false);
        }

        var entries = new List<(FriendHelper, string)>();
        if (data.GetSFSArray("ul") is { } list)
        {
            for (var i = 0; i < list.Size; i++)
            {
                if (list.GetSFSObject(i) is { } entry)
                {
                    // The rank comes from the entries kept so far, so an unreadable element leaves
                    // no gap: A, null, B gives A rank 1 and B rank 2.
                    entries.Add((new FriendHelper { Data = entry }, (entries.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
                }
            }
        }

        View.NoData.SetActive(entries.Count == 0);
        View.Titles.SetActive(entries.Count > 0);
        _list.Show(entries);
        // BestUsersRequest.Answered ends only the wait, so the loading view has to be removed
        // here. The delay runs on unscaled time and therefore does not depend on the game's time
        // scale.
        if (_tweens is { } tweens)
        {
            tweens.DelayedCall(LoadingDelaySeconds, () => ViewManager.Destroy<LoadingView>(), unscaled: true);
        }
        else
        {
            ViewManager.Destroy<LoadingView>();
        }
    }

    /// <summary>Marks the tab of <paramref name="type"/> (1 to 3; another type leaves the tabs as they are).</summary>
    public void SelectTab(int type)
    {
        // Stored even when it is outside 1 to 3, so Type can name a list that no tab is
        // highlighted for.
        Type = type;
        if (type is >= 1 and <= 3)
        {
            SocialKit.Highlight(View.typeButton, type - 1);
        }
    }

    private void AskType(int type)
    {
        // Starts the wait before sending, with no action for a timeout. The tab is marked at once
        // while the old rows stay until the reply, whose own type then sets the tab again.
        Request.Ask(null);
        SelectTab(type);
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.GetBestUsers, new SFSObject().PutInt("type", type)), SmartFoxQueueType.NONE);
        SocialClick.Play(PlayAudio);
    }

    private Node CreateRow()
    {
        var node = View.ItemPrefab();
        // The component is expected on every node ItemPrefab makes; BestUserItemView.Build adds
        // it.
        var row = node.GetComponent<BestUserItemView>()!;
        row.Picture = RowPicture.Over(row.ProfilePicture, Pictures);
        return node;
    }

    private void Fill(BestUserItemView row, FriendHelper entry, string rank)
    {
        row.NumberText.Value = rank;
        row.NameText.Value = entry.ScreenName ?? string.Empty;
        row.TQText.Value = CasualNumberHelper.ToCasual(entry.Points);
        row.LevelText.Value = entry.LevelText;
        (row.Picture ??= RowPicture.Over(row.ProfilePicture, Pictures)).Show(entry.PhotoThb, entry.Gender);
        // Compares the rank as text, so the own row gets the same medal look as a list row: "2"
        // gives place 2, silver and the sprite ending in "-2", while "57" or an empty rank gives 0
        // and the plain shade.
        var place = rank switch { "1" => 1, "2" => 2, "3" => 3, _ => 0 };
        row.Border.Color = place switch { 1 => Palette.Gold, 2 => Palette.Silver, 3 => Palette.Bronze, _ => Palette.Shade };
        if (place > 0)
        {
            Kit.Show(row.Border, "BestUsersProfileImageBorder-" + rank, row.Border.Color);
        }

        else
        {
            // Needed because rows are reused: a node that last showed rank 1 would otherwise keep
            // its medal frame at rank 12.
            row.Border.Sprite = null;
        }

        row.bottom.SetActive(place > 0);
    }

    private void Close()
    {
        SocialClick.Play(PlayAudio);
        ViewManager.Destroy(View);
    }
}
