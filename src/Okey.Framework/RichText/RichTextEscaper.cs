using System.Text;

namespace Okey.Framework.RichText;

/// <summary>
/// Makes outside text (a player's name or chat line) safe to put into rich text: every "&lt;"
/// and "&amp;" becomes an entity, so the text shows exactly as typed and can open no tag.
/// </summary>
public static class RichTextEscaper
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (text.AsSpan().IndexOfAny('<', '&') < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '<':
                    builder.Append("&lt;");
                    break;
                case '&':
                    builder.Append("&amp;");
                    break;
                default:
                    builder.Append(c);
                    break;
            }
        }

        return builder.ToString();
    }
}
