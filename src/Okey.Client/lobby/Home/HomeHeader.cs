using System.Globalization;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Fills home's header from the own user's variables: picture, name, chips, gems, VIP badge,
/// level bar, the chat and friend-request badges and the store's offer buttons. The level bar has
/// a fixed start and a span filled by the level progress. Names and dates from the server are
/// shown plain and bounded, and badge counts are bounded numbers. The shown picture is held
/// from the picture cache until <see cref="Release"/>, so emptying the cache never blanks it.
/// </summary>
public sealed class HomeHeader(HomeView view, ILocalizationService localization, IProfilePictureService pictures)
{
    private ITexture? _heldPicture;
    private bool _released;

    /// <summary>The bar's width at no progress.</summary>
    public const float LevelBarMinWidth = 25f;

    /// <summary>What a full level adds to the bar's width.</summary>
    public const float LevelBarSpan = 156f;

    /// <summary>The frame id of the own picture frame ("pub"."f"."s").</summary>
    public int FrameId { get; private set; }

    /// <summary>
    /// The bar's width for <paramref name="points"/> of <paramref name="required"/> level points:
    /// the progress is held between empty and full, and a level that names no required points
    /// (0 or less) shows an empty bar rather than dividing by zero.
    /// </summary>
    public static float LevelBarWidth(long points, long required)
    {
        if (required <= 0)
        {
            return LevelBarMinWidth;
        }

        var progress = Math.Clamp((double)points / required, 0d, 1d);
        return (float)(progress * LevelBarSpan) + LevelBarMinWidth;
    }

    /// <summary>Fills every part of the header from <paramref name="me"/>.</summary>
    public void Fill(User me)
    {
        ArgumentNullException.ThrowIfNull(me);
        var pending = me.GetVariable("profileu")?.GetSFSObjectValue();
        view.ProfilePictureUnapproved.SetActive(pending is not null && pending.GetUtfString("thb") != string.Empty);
        LoadPicture(me);

        view.NameText.Value = ServerText.Line(UserHelper.ScreenName(me) ?? me.Name);
        view.PointsText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(me));
        view.GemsText.Value = CasualNumberHelper.ToCasual(UserHelper.Gems(me));
        UpdateVip(me);
        UpdateLevel(me);
        var notifications = UserHelper.Notifications(me);
        UpdateBadge(view.BadgeChat, ServerText.BadgeCount(notifications?.GetUtfString("umc")));
        UpdateBadge(view.BadgeFriendReqest, ServerText.BadgeCount(notifications?.GetUtfString("ucc")));
        UpdateOffers(me.GetVariable("puv")?.GetSFSObjectValue());
        if (me.ContainsVariable("pub"))
        {
            FrameId = UserHelper.FrameId(me);
        }
    }

    /// <summary>The tournament button while a tournament runs, the Gold VIP advert otherwise.</summary>
    public void ShowTournamentsButton(User? me)
    {
        var active = me?.GetVariable("puv")?.GetSFSObjectValue()?.GetSFSObject("tournament")?.GetBool("active") ?? false;
        view.TournamentButton.Node.SetActive(active);
        view.BuyGoldVipButton.Node.SetActive(!active);
    }

    /// <summary>Lets the shown picture go; the header loads no picture after this.</summary>
    public void Release()
    {
        _released = true;
        ReleasePicture();
    }

    private void LoadPicture(User me)
    {
        var picture = view.ProfilePicture;
        pictures.Load(me, true).Then(texture =>
        {
            if (picture.Node.IsDestroyed || _released)
            {
                return;
            }

            pictures.Hold(texture);
            ReleasePicture();
            _heldPicture = texture;
            picture.Texture = texture;
            picture.Color = Color.White;
        });
    }

    private void ReleasePicture()
    {
        if (_heldPicture is { } held)
        {
            _heldPicture = null;
            pictures.Release(held);
        }
    }

    private void UpdateVip(User me)
    {
        view.Vip.SetActive(false);
        view.VipGold.SetActive(false);
        if (UserHelper.IsVIPSuper(me))
        {
            ShowVip(view.VipGold, view.VipGoldDate, UserHelper.VIPDateSuper(me));
        }
        else if (UserHelper.IsVIP(me))
        {
            ShowVip(view.Vip, view.VipDate, UserHelper.VIPDate(me));
        }
    }

    private void ShowVip(Node badge, Text date, string endDate)
    {
        date.Node.SetActive(false);
        if (!string.IsNullOrEmpty(endDate))
        {
            date.Value = localization._("Bitiş Tarihi: {0}", ServerText.Line(ShownDate.Of(endDate), ServerText.ShortLength));
            date.Node.SetActive(true);
        }

        badge.SetActive(true);
    }

    private void UpdateLevel(User me)
    {
        if (UserHelper.Level(me) is not { } level)
        {
            return;
        }

        var points = level.GetLong("mp");
        var required = level.GetLong("rp");
        view.LevelText.Value = localization._("SEVİYE {0}", level.GetInt("l"));
        view.RequiredPointText.Value = CasualNumberHelper.ToProgress(points, required);
        var rect = view.LevelStar.RectTransform;
        rect.SizeDelta = new System.Numerics.Vector2(LevelBarWidth(points, required), rect.SizeDelta.Y);
    }

    private static void UpdateBadge(Node badge, string? count)
    {
        if (count is null)
        {
            badge.SetActive(false);
            return;
        }

        if (badge.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = count;
        }

        badge.SetActive(true);
    }

    private void UpdateOffers(ISFSObject? puv)
    {
        if (puv is null)
        {
            return;
        }

        var campaign = puv.ContainsKey("corventav2");
        view.OurGamesBig.SetActive(!campaign);
        view.Campaign.SetActive(campaign);
        if (puv.ContainsKey("ep"))
        {
            view.Promotion4Button.Node.SetActive(puv.GetInt("ep") == 4);
        }

        if (puv.GetSFSObject("store") is { } store)
        {
            view.FirstButton.Node.SetActive(store.ContainsKey("first"));
            view.DailyButton.Node.SetActive(store.ContainsKey("daily"));
            view.DontMissButton.Node.SetActive(store.ContainsKey("dontmiss"));
            view.GoldFestivalButton.Node.SetActive(store.ContainsKey("fest"));
            view.SpecialButton.Node.SetActive(store.ContainsKey("special"));
        }
    }
}
