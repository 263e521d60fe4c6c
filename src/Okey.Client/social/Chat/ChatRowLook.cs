using System.Globalization;
using Okey.Client.Social.Moderation;

namespace Okey.Client.Social.Chat;

/// <summary>
/// How a chat row draws its line: on which side, in which bubble, with which picture border and
/// privilege badge, and whether it offers the complaint button. A row is the player's own when
/// its sender is the player (the line the player just sent included); a line of somebody else
/// is never drawn as the player's, whatever its message id.
/// </summary>
public readonly record struct ChatRowLook(bool Own, string? Bubble, string Border, string? Badge, bool MessageButton)
{
    public const string BorderSprite = "ChatPanelProfileBorder";

    public const string VipBorderSprite = "ChatPanelProfileBorderVip";

    public const string BadgePrefix = "Room-AdminIcons-";

    /// <summary>The badge sprite of each privilege id up to 9 (the ranks with a badge are 3 to 9).</summary>
    private static readonly string[] Badges = [.. Enumerable.Range(0, 10).Select(id => BadgePrefix + id.ToString(CultureInfo.InvariantCulture))];

    public static ChatRowLook For(ChatItemModel model, ChatListKind kind, string ownUserId)
    {
        ArgumentNullException.ThrowIfNull(model);
        var own = model.UserId.Length > 0 && string.Equals(model.UserId, ownUserId, StringComparison.Ordinal);
        var border = model.IsVip ? VipBorderSprite : BorderSprite;

        // a badge only for the ranks the privilege rules know: the root and the operators
        var badge = PrivilegeCapabilities.IsOP(model.PrivilegeId) ? Badges[model.PrivilegeId] : null;
        var inGame = kind is ChatListKind.TableRoom or ChatListKind.TableGame;
        var button = !own && (inGame || !model.IsAnimation);
        return new ChatRowLook(own, model.IsAnimation ? null : BubbleOf(model.BackgroundId, kind, own), border, badge, button);
    }

    private static string? BubbleOf(int background, ChatListKind kind, bool own)
    {
        var side = own ? "Right" : string.Empty;
        return background switch
        {
            0 => "ChatPanelItemBackgroundW" + side,

            // the public list keeps one gold and one blue bubble for both sides
            1 => "ChatPanelItemBackgroundC" + (kind == ChatListKind.Public ? string.Empty : side),
            2 => "ChatPanelItemBackgroundB" + (kind == ChatListKind.Public ? string.Empty : side),
            _ => null,
        };
    }
}
