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
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Entities;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// A user of the saloon's list: name (gold for gold VIPs), chips, the framed picture, the VIP or
/// privilege mark and the number of the table the user sits at. A row that takes another user is
/// blanked first, so a user without a gender variable never shows the previous user's data.
/// </summary>
public sealed class RoomUserListViewItem : STItem
{
    private static readonly Color FemaleRow = Palette.FemaleRow;
    private static readonly Color VipRow = Palette.VipRow;

    /// <summary>The name's width beside the chips, without and with the mark before it.</summary>
    public const float NameWidth = 186f;

    public const float NameWidthWithIcon = 160f;

    /// <summary>Where a sweep of the gold name's shine starts and ends, from the name's left edge.</summary>
    public const float SweepStartX = 0f;

    public const float SweepEndX = 640f;

    /// <summary>The shortest and longest sweep; each one draws its length between them.</summary>
    public const float SweepMinSeconds = 10f;

    public const float SweepMaxSeconds = 15f;

    private static readonly ApplicationValue<int> LastItemIndexValue = new();

    public static int lastItemIndex { get => LastItemIndexValue.Value; set => LastItemIndexValue.Value = value; }

    public int itemIndex { get; private set; }

    public Image Container { get; set; } = null!;

    public Text UsernameText { get; set; } = null!;

    public Text UsernameTextGold { get; set; } = null!;

    /// <summary>The bright copy of the gold name, seen only through <see cref="Light"/>.</summary>
    public Text UsernameTextGoldLight { get; set; } = null!;

    /// <summary>The shine's window: it sweeps along the gold name and shows the bright copy where it is.</summary>
    public RectTransform Light { get; set; } = null!;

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
        UsernameText.Value = UsernameTextGold.Value = UsernameTextGoldLight.Value = ChipsText.Value = GameNumberText.Value = Initial.Value = string.Empty;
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
        UsernameTextGoldLight.Value = name;
        Initial.Value = Initials.Of(name, Context.Culture());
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
        UsernameTextGoldLight.RectTransform.SizeDelta = new System.Numerics.Vector2(width, UsernameTextGoldLight.RectTransform.SizeDelta.Y);
        if (Light.Node.Parent is { } clip)
        {
            clip.RectTransform.SizeDelta = new System.Numerics.Vector2(width, clip.RectTransform.SizeDelta.Y);
        }
    }

    /// <summary>
    /// The gold name of a gold VIP in place of the plain one, with its shine sweeping along it
    /// every <see cref="SweepMinSeconds"/> to <see cref="SweepMaxSeconds"/> s. Stopping hides the
    /// gold name at once; a sweep under way finishes and no new one starts.
    /// </summary>
    public void GoldNick(bool start)
    {
        if (start == goldNickStarted)
        {
            return;
        }

        if (start)
        {
            Context.Tweens?.Kill(Light);
        }

        goldNickStarted = start;
        UsernameTextGold.Node.SetActive(start);
        UsernameTextGoldLight.Node.SetActive(start);
        Light.Node.SetActive(start);
        UsernameText.Node.SetActive(!start);
        StartGoldNickAnimation();
    }

    /// <summary>One sweep of the shine from <see cref="SweepStartX"/> to <see cref="SweepEndX"/>, then the next while the gold name is on.</summary>
    public void StartGoldNickAnimation()
    {
        if (!goldNickStarted || Context.Tweens is not { } tweens)
        {
            return;
        }

        MoveLight(SweepStartX);
        var seconds = SweepMinSeconds + ((SweepMaxSeconds - SweepMinSeconds) * (float)Context.Random());
        tweens.To(() => Light.AnchoredPosition.X, MoveLight, SweepEndX, seconds)
            .SetTarget(Light)
            .OnComplete(StartGoldNickAnimation);
    }

    protected override void OnDestroy()
    {
        Picture?.Clear();
        Context.Tweens?.Kill(Light);
    }

    /// <summary>Puts the shine's window at <paramref name="x"/> along the name; the bright copy inside stays over the name.</summary>
    private void MoveLight(float x)
    {
        Light.AnchoredPosition = new System.Numerics.Vector2(x, Light.AnchoredPosition.Y);
        var copy = UsernameTextGoldLight.RectTransform;
        copy.AnchoredPosition = new System.Numerics.Vector2(-x, copy.AnchoredPosition.Y);
    }

    private void SetIcon(string sprite, Color fallback)
    {
        var picture = SpriteHelper.ToSprite(sprite);
        Icon.Sprite = picture;
        Icon.Color = picture is null ? fallback : Color.White;
        ShowIcon(true);
    }
}
