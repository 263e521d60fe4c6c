using System.Globalization;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Lobby.Frame;
using Okey.Client.Lobby.List;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// A user of the saloon's list: name (gold for gold VIPs), chips, the framed picture, the VIP or
/// privilege mark and the number of the table the user sits at. A row that takes another user is
/// blanked first, so a user without a gender variable never shows the previous user's data.
/// </summary>
public sealed class RoomUserListViewItem : STItem
{
    private static readonly Color FemaleRow = Color.FromBytes(52, 44, 70);
    private static readonly Color VipRow = Color.FromBytes(74, 58, 24);

    /// <summary>The name's width beside the chips, without and with the mark before it.</summary>
    public const float NameWidth = 186f;

    public const float NameWidthWithIcon = 160f;

    public static int lastItemIndex { get; set; }

    public int itemIndex { get; private set; }

    public Image Container { get; set; } = null!;

    public Text UsernameText { get; set; } = null!;

    public Text UsernameTextGold { get; set; } = null!;

    public Text ChipsText { get; set; } = null!;

    public Node GameContainer { get; set; } = null!;

    public Text GameNumberText { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Image ProfilePicture { get; set; } = null!;

    public ProfileImageView ProfileImageView { get; set; } = null!;

    /// <summary>The user's downloaded picture, over the initial; clipped by the frame's mask.</summary>
    public RawImage ProfilePictureRawImage { get; set; } = null!;

    public SaloonRowContext Context { get; set; } = new();

    /// <summary>The user's picture download; it outlives binds of the same user and address.</summary>
    public PictureSlot Picture { get; private set; } = null!;

    /// <summary>The first letter of the name, over a picture that is not there.</summary>
    public Text Initial { get; set; } = null!;

    public Text TestNumber { get; set; } = null!;

    /// <summary>Privilege marks by privilege id; an empty entry means no mark.</summary>
    public IReadOnlyList<string> PrivilegeIcons { get; set; } = ["", "", "", "UserPrivilege3", "", "UserPrivilege5", "", "", "", "UserPrivilege9"];

    public bool goldNickStarted { get; private set; }

    public User? User => data?.data as User;

    public override void Init()
    {
        itemIndex = ++lastItemIndex;
        Picture = new PictureSlot(ProfilePictureRawImage) { Pictures = Context.Pictures };
    }

    public override void Reset()
    {
        base.Reset();
        UsernameText.Value = UsernameTextGold.Value = ChipsText.Value = GameNumberText.Value = Initial.Value = string.Empty;
        GameContainer.SetActive(false);
        ShowIcon(false);
        GoldNick(false);
        Container.Color = Palette.ButtonDark;
        ProfileImageView.UpdateBorder(0);
        Picture.Clear();
    }

    public override void UpdateData(STItemData entry)
    {
        base.UpdateData(entry);
        var user = entry.getData<User>() ?? throw new InvalidOperationException("the entry " + entry.id + " carries no user");
        var name = UserHelper.ScreenName(user) ?? user.Name;
        UsernameText.Value = name;
        UsernameTextGold.Value = name;
        Initial.Value = Initials.Of(name);
        ProfileImageView.borderMask.Color = Initials.Colour(name);
        ProfileImageView.UpdateBorder(UserHelper.FrameId(user));
        ChipsText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(user));
        var table = UserHelper.RoomNo(user);
        GameContainer.SetActive(table > 0);
        GameNumberText.Value = table > 0 ? table.ToString(CultureInfo.InvariantCulture) : string.Empty;
        ShowIcon(false);
        var gender = UserHelper.Gender(user) ?? throw new InvalidOperationException("the user " + user.Name + " has no gender");
        var female = string.Equals(gender, "f", StringComparison.OrdinalIgnoreCase);
        Container.Color = female ? FemaleRow : Palette.ButtonDark;
        GoldNick(UserHelper.IsVIPSuper(user));
        if (UserHelper.IsVIP(user))
        {
            Container.Color = VipRow;
            SetIcon((female ? "UserVipFemaleIcon" : "UserVipMaleIcon") + (UserHelper.IsVIPSuper(user) ? "Gold" : string.Empty), Palette.Gold);
        }

        var privilege = user.PrivilegeId;
        if (privilege >= 0 && privilege < PrivilegeIcons.Count && PrivilegeIcons[privilege].Length > 0)
        {
            SetIcon(PrivilegeIcons[privilege], Palette.Red);
        }

        Picture.Show(user);

        TestNumber.Value = itemIndex.ToString(CultureInfo.InvariantCulture) + " | " + (dataIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowIcon(bool show)
    {
        Icon.Node.SetActive(show);
        var width = show ? NameWidthWithIcon : NameWidth;
        UsernameText.RectTransform.SizeDelta = new System.Numerics.Vector2(width, UsernameText.RectTransform.SizeDelta.Y);
        UsernameTextGold.RectTransform.SizeDelta = new System.Numerics.Vector2(width, UsernameTextGold.RectTransform.SizeDelta.Y);
    }

    /// <summary>The gold name of a gold VIP in place of the plain one.</summary>
    public void GoldNick(bool start)
    {
        goldNickStarted = start;
        UsernameTextGold.Node.SetActive(start);
        UsernameText.Node.SetActive(!start);
    }

    protected override void OnDestroy() => Picture?.Clear();

    private void SetIcon(string sprite, Color fallback)
    {
        var picture = SpriteHelper.ToSprite(sprite);
        Icon.Sprite = picture;
        Icon.Color = picture is null ? fallback : Color.White;
        ShowIcon(true);
    }
}
