namespace Okey.Framework.Raylib.Text;

/// <summary>The four faces of the shipped font family.</summary>
public enum FontStyle
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
}
