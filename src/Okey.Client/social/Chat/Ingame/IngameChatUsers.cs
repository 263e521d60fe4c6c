using System.Globalization;
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Client.Server.UserVariables;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat.Ingame;

/// <summary>
/// The table list of the table's chat panel: the game room's players and spectators (bots left
/// out), the root and the operators first, a kick button for the table's owner and, on every
/// other person's row, the message button of the floating private chat.
/// </summary>
public sealed class IngameChatUsers(IngameChatPanelView chat, IngameView shell, ISmartFoxService smartFox, IRoomService rooms, IIngameModel model, ILocalizationService localization, IViewManagerService? views, Action click)
{
    private static readonly CompareInfo Turkish = CultureInfo.GetCultureInfo("tr-TR").CompareInfo;

    private readonly Dictionary<string, IngameChatUserRow> _users = new(StringComparer.Ordinal);

    /// <summary>The rows of the table list by user name.</summary>
    public IReadOnlyDictionary<string, IngameChatUserRow> UserRows => _users;

    /// <summary>
    /// The table list's order: when either privilege id is above 2 and they differ, the higher
    /// rank first (3 counts as 999, 9 as 998); otherwise by screen name, Turkish, ignoring case.
    /// </summary>
    public static int Compare(User a, User b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if ((a.PrivilegeId > 2 || b.PrivilegeId > 2) && a.PrivilegeId != b.PrivilegeId)
        {
            return Rank(b.PrivilegeId).CompareTo(Rank(a.PrivilegeId));
        }

        return Turkish.Compare(UserHelper.ScreenName(a) ?? a.Name, UserHelper.ScreenName(b) ?? b.Name, CompareOptions.IgnoreCase);
    }

    /// <summary>Rows for the users not listed yet (that the player may see), every row in its place, kick buttons for the owner.</summary>
    public void UpdateUsers()
    {
        if ((shell.Room ?? rooms.CurrentGame) is not { } game)
        {
            return;
        }

        var me = smartFox.Me;
        var users = game.UserList.Where(u => !u.Name.Contains("_R", StringComparison.Ordinal)).ToList();
        users.Sort(Compare);
        var players = 0;
        var spectators = 0;
        foreach (var user in users)
        {
            var mine = smartFox.IsItMe(user);
            if (!_users.TryGetValue(user.Name, out var row))
            {
                if (!mine && !UserHelper.CanSee(me, user))
                {
                    continue;
                }

                var container = user.IsPlayerInRoom(game) ? chat.UserContainer : chat.SpectatorContainer;
                row = IngameChatUserRow.Create(container, "IngameChatUserItemView");
                row.UsernameText.Value = UserHelper.ScreenName(user) ?? user.Name;
                if (Okey.Client.Core.UiKit.Kit.LabelOf(row.ActionButton) is { } kick)
                {
                    kick.Value = localization._("Masadan At");
                }

                var target = user;
                row.ActionButton.Clicked += () => Kick(target);
                if (!mine)
                {
                    PrivateChatButton(row, target);
                }

                _users[user.Name] = row;
            }

            row.ActionButton.Node.SetActive(!mine && model.AmIOwner);
            row.MoveTo(ReferenceEquals(row.Node.Parent, chat.UserContainer) ? players++ : spectators++);
        }

        chat.SpectatorsLabelText.Node.SetActive(spectators > 0);
    }

    /// <summary>The row's message button: the floating private chat with that user.</summary>
    private void PrivateChatButton(IngameChatUserRow row, User user)
    {
        var node = row.Node.AddPlaced("PrivateChatButton", Anchors.Right, new Vector2(-102f, 0f), new Vector2(72f, 30f), pivot: Anchors.Right);
        var button = Kit.Button(node, new ButtonStyle("ChatPanelBarGreenSliced", Palette.Green, new TextStyle(13f, Color.White, Bold: true), 4f, TintPicture: true), localization._("Mesaj"));
        button.Clicked += () =>
        {
            click();
            if (views is not null)
            {
                Social.PrivateChat.PrivateChatOpener.Open(views, user);
            }
        };
    }

    private void Kick(User user)
    {
        click();
        if (model.AmIOwner)
        {
            rooms.KickUser(user);
        }
    }

    public void OnUserEnterRoom(Room room, User user, SFSEvent evt)
    {
        if (rooms.CurrentGame is { } game && room.Name == game.Name)
        {
            UpdateUsers();
        }
    }

    public void OnUserExitRoom(Room room, User user, SFSEvent evt)
    {
        if (rooms.CurrentGame is not { } game || room.Name != game.Name)
        {
            return;
        }

        if (_users.Remove(user.Name, out var row))
        {
            row.Node.Destroy();
        }

        UpdateUsers();
    }

    private static int Rank(int privilege) => privilege switch
    {
        3 => 999,
        9 => 998,
        _ => privilege,
    };
}
