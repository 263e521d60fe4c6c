using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Core.UiKit;

/// <summary>The check boxes of a one-of-many group: which value the group reads back as the player turns boxes on and off.</summary>
public sealed class CheckToggleTests
{
    private static readonly CheckToggleStyle Style = new(Color.Clear, 4f, 20f, Palette.ButtonDark, 3f, 30f, 4f, new TextStyle(16f, Color.White, TextAlignment.Left));

    /// <summary>The box built on (-1: none), the boxes turned on one after the other, the value the group reads at the end (null: none).</summary>
    public static TheoryData<int, int[], string?> Choices => new()
    {
        { -1, [], null },
        { 0, [], "a" },
        { 2, [], "c" },
        { 0, [1], "b" },
        { -1, [2, 0], "a" },
        { 1, [1], "b" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_group_reads_the_value_of_the_one_box_that_is_on(int builtOn, int[] turnedOn, string? expected)
    {
        var root = new Node("Form");
        var group = root.AddComponent<ToggleGroup>();
        string[] values = ["a", "b", "c"];
        for (var i = 0; i < values.Length; i++)
        {
            Kit.CheckToggle(root, group, "Choice" + i, new Vector2(0f, i * 40f), new Vector2(150f, 36f), Style, values[i], on: i == builtOn);
        }

        foreach (var index in turnedOn)
        {
            group.Toggles.Single(t => t.Node.Name == "Choice" + index).IsOn = true;
        }

        Assert.Equal(expected, Kit.CheckedValue(group));
        Assert.True(group.Toggles.Count(t => t.IsOn) <= 1, "two boxes of one group are on");
    }
}
