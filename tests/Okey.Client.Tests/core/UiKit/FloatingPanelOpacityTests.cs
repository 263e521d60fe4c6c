/*
 * Builds each floating panel from its real template and checks that the Image on its backing node
 * has an alpha of exactly 1.
 */
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Radio;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Tests.Core.UiKit;

/// <summary>The panels that float over a screen's own content hide what lies under them: their backing is opaque.</summary>
public sealed class FloatingPanelOpacityTests
{
    public static TheoryData<string> Panels => new() { "radio panel", "table chat" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_floating_panels_backing_lets_nothing_under_it_show_through(string panel)
    {
        var backing = Backing(panel).GetComponent<Image>();

        Assert.NotNull(backing);
        Assert.Equal(1f, backing.Color.A);
    }

    /// <summary>
    /// Names other than "radio panel" fall through to the table chat, so a new entry in Panels
    /// needs its own arm here or the chat is tested again under that name.
    /// </summary>
    private static Node Backing(string panel) => panel switch
    {
        "radio panel" => new RadioViewTemplate().Build().Find("Container")!,
        _ => TableChat(),
    };

    private static Node TableChat()
    {
        var shell = new Node("Shell");
        var panel = shell.AddChild(new Node("ChatPanel"));
        // The template fills a panel it is given, so the test makes the node itself and reads the
        // backing from that same node.
        IngameChatPanelTemplate.Build(panel, shell.AddComponent<IngameView>());
        return panel;
    }
}
