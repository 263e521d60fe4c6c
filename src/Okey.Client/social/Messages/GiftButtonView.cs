using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Messages;

/// <summary>The message badge: a button showing the count of the player's messages, hidden while there are none.</summary>
public sealed class GiftButtonView : View
{
    public Button Button { get; set; } = null!;

    public Text Text { get; set; } = null!;
}
