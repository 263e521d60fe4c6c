using Okey.Framework.Raylib.Text;

namespace Okey.Framework.Raylib.Tests.Text;

/// <summary>The font files shipped in the assets, as copied next to the tests.</summary>
internal static class ShippedFont
{
    public static string AssetFolder { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Folder { get; } = Path.Combine(AssetFolder, "Fonts");

    public static string[] FaceFiles { get; } =
        [FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.ItalicFile, FontLibrary.BoldItalicFile];

    public static byte[] Read(string file) => File.ReadAllBytes(Path.Combine(Folder, file));
}
