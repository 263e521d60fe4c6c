using Okey.Framework.Drawing;
using Okey.Framework.Injection;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>
/// The application's one sprite library, reachable from every screen and component. Start-up
/// hands it the library (<see cref="LoadAssets"/>); until then every sprite request gives null.
/// The library belongs to the running application (<see cref="ApplicationValue{T}"/>).
/// </summary>
public static class LibraryManager
{
    private static readonly ApplicationValue<SpriteLibrary?> Library = new();

    public static SpriteLibrary? Current
    {
        get => Library.Value;
        private set => Library.Value = value;
    }

    /// <summary>Makes <paramref name="library"/> the application's library and adds its border table.</summary>
    public static void LoadAssets(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        Current = library;
        library.LoadAssets();
    }

    public static Sprite? GetSprite(string? name) => Current?.GetSprite(name);

    public static SpriteBorder GetBorder(string name) => Current?.GetBorder(name) ?? default;

    /// <summary>Forgets the library (tests that set one up put it back this way).</summary>
    internal static void Clear() => Current = null;
}
