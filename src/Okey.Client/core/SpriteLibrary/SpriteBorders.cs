/*
 * Holds fixed border data that lets pictures stretch without distorting their edges, split into a
 * main table, the table shell's pictures and the lobby's buttons. Each row pairs a sprite name
 * with four widths in the order left, bottom, right, top, so the second number is the bottom edge
 * and not the top. The lists are built once, when the class is first used, and are exposed as
 * read-only. There is no logic here: rows are matched to pictures by name, so renaming a sprite
 * means renaming its row as well.
 */
using Okey.Framework.Drawing;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>
/// The nine-slice borders of the named sprites, in pixels (left, bottom, right, top), in the order
/// the library adds them. A name not listed has no border.
/// </summary>
public static class SpriteBorders
{
    /// <summary>
    /// In a nine-slice the corners keep their size and the parts between them stretch. ButtonPurple
    /// with 60, 0, 60, 0 drawn 200 wide at its natural scale keeps 60 at each end and stretches the
    /// middle over the other 80; its zero bottom and top leave no fixed bands, so its height scales
    /// as a whole. Uneven values follow uneven art: Room-Chat-InputBackground keeps 25 on the left
    /// but 160 on the right, so 185 of its width is fixed. Opposite borders must together stay
    /// within the picture's own size, or no middle is left to stretch.
    /// </summary>
    public static IReadOnlyList<(string Name, SpriteBorder Border)> Table { get; } =
    [
        ("Room-Chat-InputBackground", new SpriteBorder(25f, 20f, 160f, 20f)),
        ("HowTo-Background", new SpriteBorder(35f, 35f, 35f, 35f)),
        ("Scoreboard-Background", new SpriteBorder(60f, 145f, 60f, 145f)),
        ("Scoreboard-Borders", new SpriteBorder(12f, 12f, 12f, 12f)),
        ("InviteRequest-Border", new SpriteBorder(15f, 15f, 15f, 15f)),
        ("InviteRequest-Background", new SpriteBorder(65f, 55f, 65f, 125f)),
        ("DoubleBG", new SpriteBorder(65f, 55f, 65f, 125f)),
        ("GameStarting-Background", new SpriteBorder(55f, 55f, 55f, 120f)),
        ("Admin-PanelBackground", new SpriteBorder(20f, 20f, 20f, 20f)),
        ("Admin-TextAreaBackground", new SpriteBorder(22f, 22f, 22f, 22f)),
        ("Admin-InputBackground", new SpriteBorder(15f, 15f, 15f, 15f)),
        ("Admin-BrownBackground", new SpriteBorder(360f, 30f, 360f, 30f)),
        ("Profile-Admin-SelectionBackground", new SpriteBorder(12f, 12f, 12f, 12f)),
        ("CreateGame-Background", new SpriteBorder(90f, 280f, 90f, 90f)),
        ("GameSettings-Background", new SpriteBorder(55f, 160f, 55f, 120f)),
        ("Room-GamesBackground", new SpriteBorder(150f, 60f, 150f, 60f)),
        ("Room-UserListBackground", new SpriteBorder(150f, 150f, 150f, 150f)),
        ("Game-Background", new SpriteBorder(0f, 110f, 0f, 110f)),
        ("Game-Background-Header", new SpriteBorder(0f, 110f, 0f, 110f)),
        ("Profile-LevelBar", new SpriteBorder(40f, 0f, 40f, 0f)),
        ("ButtonPurple", new SpriteBorder(60f, 0f, 60f, 0f)),
        ("ButtonBlue", new SpriteBorder(60f, 0f, 60f, 0f)),
        ("ButtonYellow", new SpriteBorder(60f, 0f, 60f, 0f)),
        ("ButtonRed", new SpriteBorder(60f, 0f, 60f, 0f)),
        ("ChatPanelBackground", new SpriteBorder(110f, 110f, 110f, 110f)),
        ("ChatPanelTextBackground", new SpriteBorder(100f, 100f, 100f, 100f)),
        ("ChatPanelItemBackground", new SpriteBorder(30f, 30f, 30f, 30f)),
        ("ChatPanelItemBackgroundRight", new SpriteBorder(30f, 30f, 30f, 30f)),
        ("ChatPanelItemBackgroundW", new SpriteBorder(30f, 25f, 30f, 25f)),
        ("ChatPanelItemBackgroundWRight", new SpriteBorder(30f, 25f, 30f, 25f)),
        ("ChatPanelItemBackgroundC", new SpriteBorder(30f, 25f, 30f, 25f)),
        ("ChatPanelItemBackgroundCRight", new SpriteBorder(30f, 25f, 30f, 25f)),
        ("ChatPanelItemBackgroundB", new SpriteBorder(30f, 25f, 30f, 25f)),
        ("ChatPanelItemBackgroundBRight", new SpriteBorder(30f, 25f, 30f, 25f)),
        ("Prize-Background", new SpriteBorder(100f, 100f, 100f, 100f)),
        ("ButtonChatRed", new SpriteBorder(60f, 60f, 60f, 60f)),
        ("ButtonChatBlue", new SpriteBorder(60f, 60f, 60f, 60f)),
        ("ChatPanelBarGreenSliced", new SpriteBorder(50f, 0f, 50f, 0f)),
        ("ChatPanelUserBackground", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("ChatPanelUserBackgroundActive", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("ChatPanelUserBackgroundVip", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("ChatPanelUserBackgroundActiveVip", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("MessageTab", new SpriteBorder(14f, 6f, 14f, 14f)),
        ("MessageTabSelected", new SpriteBorder(14f, 6f, 14f, 14f)),
        ("HowToBorder", new SpriteBorder(20f, 20f, 20f, 20f)),
        ("BuyGoldVipBg", new SpriteBorder(70f, 70f, 70f, 70f)),
        ("BuyGoldVipRow", new SpriteBorder(100f, 0f, 100f, 0f)),
        ("RoomView-Background", new SpriteBorder(0f, 50f, 0f, 84f)),
        ("ChatText", new SpriteBorder(50f, 50f, 50f, 50f)),
        ("Profile-Background", new SpriteBorder(100f, 100f, 100f, 100f)),
        ("Window-Background", new SpriteBorder(90f, 280f, 90f, 90f)),
        ("VelmarisSignup-Input", new SpriteBorder(50f, 0f, 50f, 0f)),
        ("FortuneWheel-RewardTqBackground", new SpriteBorder(30f, 0f, 30f, 0f)),
        ("Profile-GroupTab", new SpriteBorder(20f, 0f, 20f, 0f)),
        ("GoldFestivalLevelBar", new SpriteBorder(20f, 0f, 20f, 0f)),
        ("VelmarisSignup-Background", new SpriteBorder(200f, 200f, 200f, 200f)),
        ("Gift-TabButtonNormal", new SpriteBorder(30f, 0f, 30f, 0f)),
        ("Gift-TabButtonSelected", new SpriteBorder(30f, 0f, 30f, 0f)),
    ];

    /// <summary>
    /// The borders of the table shell's pictures as this client draws them (the toast's pill, a
    /// newcomer's card, the seat plates and bubbles, the result rows, the score table's bands); added after <see cref="Table"/>, whose rows stay first.
    /// </summary>
    public static IReadOnlyList<(string Name, SpriteBorder Border)> TableShell { get; } =
    [
        ("GameAlert-Background", new SpriteBorder(42f, 0f, 42f, 0f)),
        ("Notification-Background", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("Ingame-PlayerBackground", new SpriteBorder(24f, 24f, 24f, 24f)),
        ("Ingame-PlayerBackground-2", new SpriteBorder(24f, 24f, 24f, 24f)),
        ("Ingame-PlayerBackground-Active", new SpriteBorder(24f, 24f, 24f, 24f)),
        ("Ingame-ChatBubble", new SpriteBorder(40f, 40f, 40f, 40f)),
        ("Ingame-ChatBubble-1", new SpriteBorder(40f, 40f, 40f, 40f)),
        ("Ingame-ChatBubble-2", new SpriteBorder(40f, 40f, 40f, 40f)),
        ("WinnerWinBg", new SpriteBorder(36f, 36f, 36f, 36f)),
        ("WinnerLoseBg", new SpriteBorder(36f, 36f, 36f, 36f)),
        ("Scoreboard-ProfileBorderHBG-2", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("Scoreboard-ProfileBorderHBG-4", new SpriteBorder(16f, 16f, 16f, 16f)),
        ("Scoreboard-ProfileBorderRBG-2", new SpriteBorder(16f, 0f, 16f, 0f)),
        ("Scoreboard-ProfileBorderRBG-4", new SpriteBorder(16f, 0f, 16f, 0f)),
        ("Scoreboard-ProfileBorderRBG-2T", new SpriteBorder(16f, 0f, 16f, 16f)),
        ("Scoreboard-ProfileBorderRBG-4T", new SpriteBorder(16f, 0f, 16f, 16f)),
        ("Scoreboard-ProfileBorderRBG-2B", new SpriteBorder(16f, 16f, 16f, 0f)),
        ("Scoreboard-ProfileBorderRBG-4B", new SpriteBorder(16f, 16f, 16f, 0f)),
        ("Scoreboard-TotalBG", new SpriteBorder(16f, 16f, 16f, 16f)),
    ];

    /// <summary>The lobby's drawn pictures: home's turbo mode buttons stretch between their round ends.</summary>
    public static IReadOnlyList<(string Name, SpriteBorder Border)> Lobby { get; } =
    [
        ("Room-PlayNowButtonNew", new SpriteBorder(25f, 0f, 25f, 0f)),
        ("Room-CreateTableButtonNew", new SpriteBorder(25f, 0f, 25f, 0f)),
    ];
}
