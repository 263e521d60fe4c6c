/*
 * Builds the privilege tab's controls: a name field, one toggle per entry of Levels, and the apply
 * button. Levels is the single source for the toggles: Compose takes node names and values from
 * it, and AdminPrivilegeTab takes the captions by the same index. A new level therefore needs just
 * an entry there, as long as the grid has room.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The privilege tab's parts: a name, the level to give it and the apply button.</summary>
public sealed class AdminPrivilegeParts
{
    /// <summary>The level toggles' node names, captions and the levels they send.</summary>
    public static readonly (string Name, string Caption, string Value)[] Levels =
    [
        ("Level1", "Normal", "1"), ("Level4", "Operatör 1", "4"), ("Level5", "Operatör 2", "5"), ("Level6", "Operatör 3", "6"),
        ("Level7", "Operatör 4", "7"), ("Level8", "Operatör 5", "8"), ("Level9", "Operatör 6", "9"),
    ];

    public Text UsernameLabel { get; private set; } = null!;

    public InputField UsernameInputField { get; private set; } = null!;

    public ToggleGroup LevelToggleGroup { get; private set; } = null!;

    /// <summary>
    /// Same order and length as Levels; the tab relies on this when it writes captions by index.
    /// </summary>
    public IReadOnlyList<Text> LevelTexts { get; private set; } = [];

    public Button ApplyButton { get; private set; } = null!;

    public static AdminPrivilegeParts Compose(Node content)
    {
        var parts = new AdminPrivilegeParts
        {
            UsernameLabel = StaffKit.Line(content, "UsernameLabel", new Vector2(0f, 210f), new Vector2(600f, 32f), StaffKit.LabelStyle),
            UsernameInputField = StaffKit.Field(content, "UsernameInputField", new Vector2(0f, 160f), new Vector2(600f, 50f), string.Empty),
        };
        var group = content.AddCentered("LevelToggleGroup", new Vector2(0f, 20f), new Vector2(900f, 170f));
        parts.LevelToggleGroup = group.AddComponent<ToggleGroup>();
        // Lets the group have no toggle checked, which is why the tab tests for a missing level
        // before applying.
        parts.LevelToggleGroup.AllowSwitchOff = true;
        var texts = new List<Text>();
        for (var i = 0; i < Levels.Length; i++)
        {
            var position = new Vector2(-330f + (i % 4 * 220f), 50f - (i / 4 * 60f));
            texts.Add(Kit.CheckToggle(group, parts.LevelToggleGroup, Levels[i].Name, position, new Vector2(205f, 44f), StaffKit.Choice, Levels[i].Value));
        }

        parts.LevelTexts = texts;
        parts.ApplyButton = SocialKit.Action(content, "ApplyButton", new Vector2(0f, -130f), new Vector2(220f, 54f), string.Empty, Palette.GreenTint, 20f);
        return parts;
    }
}
