/*
 * Builds the nodes of the ban tab and keeps references to the ones its behaviour needs. Compose is
 * the only way to a filled instance: the setters are private and start at null! or an empty list,
 * so a part must be assigned there before anything reads it. It lays the ban form on the left, the
 * unban form on the right and a hidden selector panel in the middle. AdminViewTemplate calls it
 * with the tab's content node, and AdminBanTab then writes the words and hooks up the buttons.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The ban tab's parts: a name, a duration and a reason to ban with, a name to unban, and the selector of the players a name search found.</summary>
public sealed class AdminBanParts
{
    /// <summary>The duration toggles' node names, captions and seconds.</summary>
    public static readonly (string Name, string Caption, string Value)[] Durations =
    [
        ("BanDuration1", "1 Saat", "3600"), ("BanDuration2", "1 Gün", "86400"), ("BanDuration3", "1 Hafta", "604800"),
        ("BanDuration4", "1 Ay", "2592000"), ("BanDuration5", "Süresiz", "59999940"),
    ];

    public Text BanTitle { get; private set; } = null!;

    public InputField BanInputField { get; private set; } = null!;

    public InputField BanReasonInputField { get; private set; } = null!;

    public ToggleGroup BanDurationToggleGroup { get; private set; } = null!;

    /// <summary>
    /// Runs parallel to Durations: the tab writes caption i into text i, so both must keep the same
    /// length and order.
    /// </summary>
    public IReadOnlyList<Text> DurationTexts { get; private set; } = [];

    public Button BanButton { get; private set; } = null!;

    public Text UnBanTitle { get; private set; } = null!;

    public InputField UnBanInputField { get; private set; } = null!;

    public Button UnBanButton { get; private set; } = null!;

    /// <summary>
    /// Holds the title, close button and scroller below, so switching this one node shows or hides
    /// the whole chooser.
    /// </summary>
    public Node UserSelector { get; private set; } = null!;

    public Text UserSelectorTitle { get; private set; } = null!;

    public ScrollView UserSelectorScroller { get; private set; } = null!;

    public Button UserSelectorCloseButton { get; private set; } = null!;

    /// <summary>
    /// Texts, hints and button captions are left empty here because AdminBanTab's constructor fills
    /// in the localised ones.
    /// </summary>
    public static AdminBanParts Compose(Node content)
    {
        var parts = new AdminBanParts
        {
            BanTitle = StaffKit.Line(content, "BanTitle", new Vector2(-250f, 215f), new Vector2(500f, 32f), StaffKit.LabelStyle),
            BanInputField = StaffKit.Field(content, "BanInputField", new Vector2(-250f, 165f), new Vector2(500f, 50f), string.Empty),
            BanReasonInputField = StaffKit.Field(content, "BanReasonInputField", new Vector2(-250f, 105f), new Vector2(500f, 50f), string.Empty),
        };
        var group = content.AddCentered("BanDurationToggleGroup", new Vector2(-250f, 10f), new Vector2(500f, 110f));
        parts.BanDurationToggleGroup = group.AddComponent<ToggleGroup>();
        var texts = new List<Text>();
        for (var i = 0; i < Durations.Length; i++)
        {
            // Three toggles to a row, using integer division for the row: index 2 lands at (165,
            // 27), index 3 wraps to (-165, -25) and index 4 sits at (0, -25).
            var position = new Vector2(-165f + (i % 3 * 165f), 27f - (i / 3 * 52f));
            // The seconds travel as the toggle's value, which the tab reads back as the group's
            // checked value. The first duration starts checked, so the form opens with a choice
            // made.
            texts.Add(Kit.CheckToggle(group, parts.BanDurationToggleGroup, Durations[i].Name, position, new Vector2(155f, 42f), StaffKit.Choice, Durations[i].Value, on: i == 0));
        }

        parts.DurationTexts = texts;
        parts.BanButton = SocialKit.Action(content, "BanButton", new Vector2(-250f, -95f), new Vector2(220f, 54f), string.Empty, Palette.RedTint, 20f);
        parts.UnBanTitle = StaffKit.Line(content, "UnBanTitle", new Vector2(280f, 215f), new Vector2(440f, 32f), StaffKit.LabelStyle);
        parts.UnBanInputField = StaffKit.Field(content, "UnBanInputField", new Vector2(280f, 165f), new Vector2(440f, 50f), string.Empty);
        parts.UnBanButton = SocialKit.Action(content, "UnBanButton", new Vector2(280f, 95f), new Vector2(220f, 54f), string.Empty, Palette.GreenTint, 20f);

        var selector = StaffKit.Section(content, "UserSelector", new Vector2(0f, -4f), new Vector2(760f, 460f));
        // Section has already added an Image, which the null-forgiving access relies on; only its
        // colour is replaced.
        selector.GetComponent<Image>()!.Color = Palette.Felt;
        parts.UserSelector = selector;
        parts.UserSelectorTitle = StaffKit.Line(selector, "UserSelectorTitle", new Vector2(-60f, 200f), new Vector2(600f, 36f), StaffKit.LabelStyle);
        parts.UserSelectorCloseButton = SocialKit.CloseButton(selector, "UserSelectorCloseButton");
        parts.UserSelectorScroller = SocialKit.List(selector, "UserSelectorScroller", 70f, 16f);
        // Starts hidden, since the tab opens it only when a search leaves several players to
        // choose from.
        selector.SetActive(false);
        return parts;
    }
}
