using System.Globalization;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Widgets;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Chat;

/// <summary>
/// The chat's emoji: the ids the emoji buttons send ("[ta " + id + "]"), and the inline sprites
/// "ta1" to "ta19" of the sprite library that the rows draw them with.
/// </summary>
public static class ChatEmoji
{
    /// <summary>The id each of the ten emoji buttons sends, by button.</summary>
    public static readonly IReadOnlyList<string> emojiIds = ["1", "11", "12", "13", "14", "15", "16", "17", "18", "19"];

    public const int Count = 19;

    private static readonly ApplicationValue<InlineSpriteSheet?> BuiltSheet = new();
    private static readonly ApplicationValue<SpriteLibrary?> SheetLibrary = new();

    /// <summary>The text an emoji button sends.</summary>
    public static string Key(int button) => button >= 0 && button < emojiIds.Count ? "[ta " + emojiIds[button] + "]" : string.Empty;

    /// <summary>The sprite name of emoji <paramref name="number"/> (1 to 19).</summary>
    public static string SpriteName(int number) => "ta" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The emoji as inline sprites, from the application's sprite library (empty without one).</summary>
    public static InlineSpriteSheet Sheet()
    {
        var library = LibraryManager.Current;
        if (BuiltSheet.Value is not null && ReferenceEquals(library, SheetLibrary.Value))
        {
            return BuiltSheet.Value;
        }

        var sheet = new InlineSpriteSheet();
        for (var i = 1; i <= Count; i++)
        {
            if (SpriteHelper.ToSprite(SpriteName(i)) is { } sprite)
            {
                sheet.Add(new InlineSprite(SpriteName(i), sprite));
            }
        }

        BuiltSheet.Value = sheet;
        SheetLibrary.Value = library;
        return sheet;
    }
}
