/*
 * Builds the controls of a player lookup under a given node and returns them as one object. A
 * static table supplies node names and captions for the value rows, and Compose walks it once,
 * keeping labels by index and values by node name. The named text properties read from that
 * dictionary, so a name changed in the table must change in them too. Field hints and captions are
 * left empty here for the tab that receives the object.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The user tab's parts: a name to look up and what the server knows of it, each value beside its label.</summary>
public sealed class AdminUserParts
{
    /// <summary>The value rows' node names and labels, top to bottom.</summary>
    public static readonly (string Name, string Label)[] Rows =
    [
        ("OnlineText", "Durum"), ("BanText", "Ban"), ("LastBannerText", "Son banlayan"), ("BanDateText", "Ban tarihi"),
        ("LastUnBannerText", "Son ban açan"), ("UnBanDateText", "Ban açma tarihi"),
    ];

    public InputField UsernameInputField { get; private set; } = null!;

    public Button ListButton { get; private set; } = null!;

    /// <summary>
    /// Same order as Rows, so index i here is the label of Rows[i]; the tab relies on this when it
    /// writes the captions.
    /// </summary>
    public IReadOnlyList<Text> Labels { get; private set; } = [];

    /// <summary>The values by their node names of <see cref="Rows"/>.</summary>
    public IReadOnlyDictionary<string, Text> Values { get; private set; } = new Dictionary<string, Text>();

    public Text DescriptionText { get; private set; } = null!;

    /// <summary>
    /// Looked up by key on each read, so it throws KeyNotFoundException on an instance whose Values
    /// was not filled by Compose.
    /// </summary>
    public Text OnlineText => Values["OnlineText"];

    public Text BanText => Values["BanText"];

    public Text LastBannerText => Values["LastBannerText"];

    public Text BanDateText => Values["BanDateText"];

    public Text LastUnBannerText => Values["LastUnBannerText"];

    public Text UnBanDateText => Values["UnBanDateText"];

    public static AdminUserParts Compose(Node content)
    {
        var labels = new List<Text>();
        var values = new Dictionary<string, Text>(StringComparer.Ordinal);
        for (var i = 0; i < Rows.Length; i++)
        {
            // Rows step down by 44 units from 120: i = 0 gives 120, i = 1 gives 76, and the sixth
            // row ends at -100, above the description line at -175.
            var y = 120f - (i * 44f);
            labels.Add(StaffKit.Line(content, Rows[i].Name + "Label", new Vector2(-230f, y), new Vector2(300f, 36f), StaffKit.LabelStyle));
            values[Rows[i].Name] = StaffKit.Line(content, Rows[i].Name, new Vector2(170f, y), new Vector2(460f, 36f), new TextStyle(19f, Palette.Gold, TextAlignment.Left, Bold: true), "-");
        }

        return new AdminUserParts
        {
            UsernameInputField = StaffKit.Field(content, "UsernameInputField", new Vector2(-120f, 200f), new Vector2(560f, 50f), string.Empty),
            ListButton = SocialKit.Action(content, "ListButton", new Vector2(290f, 200f), new Vector2(200f, 50f), string.Empty, Palette.Blue, 20f),
            Labels = labels,
            Values = values,
            DescriptionText = StaffKit.Line(content, "DescriptionText", new Vector2(0f, -175f), new Vector2(900f, 64f), StaffKit.LabelStyle),
        };
    }
}
