/*
 * Builds the moderation panel's node tree and assigns each widget to the view. Compose makes the
 * window first, then the chat and kick section, the chip section and the ban section, with ChipRow
 * drawing the two rows of the chip section alike. Durations and Reasons drive the toggles: their
 * order sets both the place on screen and the view property each label lands in. Button captions
 * and the other texts are left for the mediator to write, and positions are offsets from the
 * parent's centre.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Social.Admin;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Moderation;

/// <summary>The moderation panel drawn in code: chat and kick on the left above chips, the ban with its durations and reasons on the right.</summary>
public sealed class ProfileAdminPanelViewTemplate : Template<ProfileAdminPanelView>
{
    /// <summary>The duration toggles: their node names and the seconds they send ("ip": the address ban).</summary>
    public static readonly (string Name, string Value)[] Durations =
    [
        ("TimeToggleTemporary", "3600"), ("TimeToggleDay", "86400"), ("TimeToggleDay3", "259200"), ("TimeToggleWeek", "604800"),
        ("TimeToggleMonth", "2592000"), ("TimeToggleUndefined", "59999940"), ("TimeToggleIp", "ip"),
    ];

    /// <summary>The reason toggles: their node names and the reason text they send.</summary>
    public static readonly (string Name, string Value)[] Reasons =
    [
        ("ReasonToggleBadWords", "Küfür"), ("ReasonToggleInsult", "Hakaret"), ("ReasonTogglePolitics", "Siyaset"), ("ReasonToggleOther", "Diğer"),
    ];

    protected override void Compose(Node root, ProfileAdminPanelView view)
    {
        // The sorting order is 6 above SocialKit's base, which puts the panel over windows that
        // use the base itself. The overlay comes back separately because a click on it also closes
        // the panel.
        var card = SocialKit.Window(root, new Vector2(1000f, 620f), out var overlay, SocialKit.SortingOrder + 6);
        view.Overlay = overlay;
        view.CloseButton = SocialKit.CloseButton(card);
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 270f), new Vector2(700f, 50f), SocialKit.TitleStyle);

        // The left column holds two sections: this one spans 0 to 230 in height and the chip
        // section -285 to -15, which leaves a gap of 15 between them.
        view.ContainerChatKick = StaffKit.Section(card, "ContainerChatKick", new Vector2(-250f, 115f), new Vector2(460f, 230f));
        // Chat and kick have containers of their own inside the section, so the mediator can hide
        // one and leave the other.
        view.ContainerChat = view.ContainerChatKick.AddCentered("ContainerChat", new Vector2(0f, 55f), new Vector2(460f, 110f));
        view.BlockRoomChatSwitcher = StaffKit.Switcher(view.ContainerChat, "BlockRoomChatSwitcher", new Vector2(-180f, 25f), out var room, 330f);
        view.BlockRoomChatSwitcherText = room;
        view.BlockAllChatSwitcher = StaffKit.Switcher(view.ContainerChat, "BlockAllChatSwitcher", new Vector2(-180f, -25f), out var all, 330f);
        view.BlockAllChatSwitcherText = all;
        view.ContainerKick = view.ContainerChatKick.AddCentered("ContainerKick", new Vector2(0f, -60f), new Vector2(460f, 100f));
        // The caption is empty here; LabelOf fetches the button's text so that the mediator can
        // fill it in the current language.
        view.KickButton = SocialKit.Action(view.ContainerKick, "KickButton", new Vector2(-120f, 0f), new Vector2(190f, 52f), string.Empty, Palette.RedTint, 18f);
        view.KickButtonText = LabelOf(view.KickButton)!;
        view.KickInfoText = StaffKit.Line(view.ContainerKick, "KickInfoText", new Vector2(105f, 0f), new Vector2(230f, 52f), StaffKit.InfoStyle);

        view.ContainerChip = StaffKit.Section(card, "ContainerChip", new Vector2(-250f, -150f), new Vector2(460f, 270f));
        // The 65 here and the -65 of the set row are repeated in the mediator's Sections, which
        // puts the rows back to them when both show.
        view.ContainerChipAdd = view.ContainerChip.AddCentered("ContainerChipAdd", new Vector2(0f, 65f), new Vector2(460f, 120f));
        (view.ChipsAddLabel, view.ChipsAddInfoText, view.ChipsAddButton) = ChipRow(view.ContainerChipAdd, "ChipsAdd");
        view.ChipsAddButtonText = LabelOf(view.ChipsAddButton)!;
        view.ContainerChipSet = view.ContainerChip.AddCentered("ContainerChipSet", new Vector2(0f, -65f), new Vector2(460f, 120f));
        (view.ChipsSetLabel, view.ChipsSetInfoText, view.ChipsSetButton) = ChipRow(view.ContainerChipSet, "ChipsSet");
        view.ChipsSetButtonText = LabelOf(view.ChipsSetButton)!;

        view.ContainerBan = StaffKit.Section(card, "ContainerBan", new Vector2(240f, -20f), new Vector2(480f, 540f));
        view.BanTitleText = StaffKit.Line(view.ContainerBan, "BanTitleText", new Vector2(0f, 245f), new Vector2(440f, 30f), StaffKit.LabelStyle);
        var times = view.ContainerBan.AddCentered("TimeToggleGroup", new Vector2(0f, 120f), new Vector2(460f, 200f));
        // The group sits on the toggles' parent, and every toggle below is given it, so the
        // mediator can read the one checked value from it.
        view.TimeToggleGroup = times.AddComponent<ToggleGroup>();
        // Filled by index and unpacked by position after the loop, so a new or moved entry in
        // Durations needs the same change in that assignment.
        var labels = new Text[Durations.Length];
        for (var i = 0; i < Durations.Length; i++)
        {
            // Two columns, with a new row 50 lower after every second toggle: index 0 lands at
            // (-115, 80), 3 at (115, 30) and 5 at (115, -20). The last entry, the address ban,
            // gets a wide row of its own at (0, -80), so it has to stay last.
            var position = i == Durations.Length - 1 ? new Vector2(0f, -80f) : new Vector2(i % 2 == 0 ? -115f : 115f, 80f - (i / 2 * 50f));
            var size = i == Durations.Length - 1 ? new Vector2(440f, 42f) : new Vector2(210f, 42f);
            // The first toggle starts checked, so an untouched panel proposes a ban of 3600
            // seconds.
            labels[i] = Kit.CheckToggle(times, view.TimeToggleGroup, Durations[i].Name, position, size, StaffKit.Choice, Durations[i].Value, on: i == 0);
        }

        (view.TimeToggleTextTemporary, view.TimeToggleTextDay, view.TimeToggleTextDay3, view.TimeToggleTextWeek, view.TimeToggleTextMonth, view.TimeToggleTextUndefined, view.TimeToggleTextIp) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6]);

        view.ReasonTitleText = StaffKit.Line(view.ContainerBan, "ReasonTitleText", new Vector2(0f, -30f), new Vector2(440f, 30f), StaffKit.LabelStyle);
        var reasons = view.ContainerBan.AddCentered("ReasonToggleGroup", new Vector2(0f, -110f), new Vector2(460f, 110f));
        view.ReasonToggleGroup = reasons.AddComponent<ToggleGroup>();
        var reasonLabels = new Text[Reasons.Length];
        for (var i = 0; i < Reasons.Length; i++)
        {
            // The same two columns without a wide last row: index 0 at (-115, 25), 3 at (115,
            // -25). The first reason starts checked, so together with the first duration a
            // complete choice exists from the start.
            reasonLabels[i] = Kit.CheckToggle(reasons, view.ReasonToggleGroup, Reasons[i].Name, new Vector2(i % 2 == 0 ? -115f : 115f, 25f - (i / 2 * 50f)), new Vector2(210f, 42f), StaffKit.Choice, Reasons[i].Value, on: i == 0);
        }

        (view.ReasonToggleTextBadWords, view.ReasonToggleTextInsult, view.ReasonToggleTextPolitics, view.ReasonToggleTextOther) = (reasonLabels[0], reasonLabels[1], reasonLabels[2], reasonLabels[3]);
        view.BanButton = SocialKit.Action(view.ContainerBan, "BanButton", new Vector2(0f, -220f), new Vector2(220f, 56f), string.Empty, Palette.RedTint, 22f);
        view.BanButtonText = LabelOf(view.BanButton)!;
    }

    /// <summary>
    /// One chip row: label above info on the left, button on the right. The texts end at x 80 and
    /// the button starts at 100. The name is the prefix of the three node names, such as
    /// "ChipsAddLabel".
    /// </summary>
    private static (Text Label, Text Info, Button Apply) ChipRow(Node parent, string name)
    {
        var label = StaffKit.Line(parent, name + "Label", new Vector2(-70f, 25f), new Vector2(300f, 30f), StaffKit.LabelStyle);
        var info = StaffKit.Line(parent, name + "InfoText", new Vector2(-70f, -15f), new Vector2(300f, 40f), StaffKit.InfoStyle);
        var apply = SocialKit.Action(parent, name + "Button", new Vector2(160f, 5f), new Vector2(120f, 50f), string.Empty, Palette.GreenTint, 20f);
        return (label, info, apply);
    }
}
