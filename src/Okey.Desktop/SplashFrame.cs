/*
 * Builds a short-lived scene of two full-size pictures, a logo and a heading, runs it for two
 * frames on a clock and loop of its own, and then invokes the caller's callback. Show does all of
 * this synchronously: Load turns a sprite file into a texture or null, and Picture puts that
 * result on a node. The textures live only until Show returns, so the scene must not be drawn
 * after that.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.UiKit;
using Okey.Client.Lobby.Splash;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Raylib;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Desktop;

/// <summary>
/// The window's first frame, shown before the client starts: the felt, the tile logo and the
/// game's name where the client's own splash draws them, so the window opens at once and the
/// client's first screen follows it without a jump.
/// </summary>
internal static class SplashFrame
{
    public static void Show(RaylibWindow window, IRenderer renderer, FontLibrary fonts, RaylibTextureFactory textures, Color background, ILoggerFactory logs, Action shown)
    {
        var logger = logs.CreateLogger("Okey.Desktop");
        var clock = new FrameClock();
        var loop = new FrameLoop(clock, logs.CreateLogger<FrameLoop>());
        var scene = new SceneGraph(clock, fonts, window.Size, logs.CreateLogger<SceneGraph>());
        var canvas = scene.Add(new Node("Splash").Stretch()).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.Node;
        // These three are disposed when Show exits, by exception too; using skips a null, so a
        // missing picture needs no check here.
        using var felt = Load(textures, "Game-Background", logger);
        using var vignette = Load(textures, "Game-Background-Shadow", logger);
        using var logo = Load(textures, "Logo", logger);
        Picture(root.AddStretched("Background"), felt, Color.White);
        Picture(root.AddStretched("Shadow"), vignette, new Color(1f, 1f, 1f, 0.8f));
        Picture(root.AddCentered("Logo", SplashViewTemplate.LogoPosition, SplashViewTemplate.LogoSize), logo, Color.White).PreserveAspect = true;
        Kit.Heading(root, "Title", SplashViewTemplate.TitlePosition, SplashViewTemplate.TitleFontSize, "OKEY 101");

        // Registered in drawing order: the scene has to be attached between BeginDraw and EndDraw,
        // or it would draw outside the frame.
        loop.Add(FramePhase.Draw, () => window.BeginDraw(background));
        scene.AttachTo(loop, renderer);
        loop.Add(FramePhase.Draw, window.EndDraw);

        // the first frame shows the window; the second is the one the player sees
        loop.RunFrame(window.NextFrameTime());
        loop.RunFrame(window.NextFrameTime());
        shown();
    }

    private static Image Picture(Node node, RaylibTexture? texture, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = texture is null ? null : new Sprite(texture);
        // An image without a sprite can still be painted as a plain rectangle of its colour, as
        // StartScene's background is, so a missing picture is made transparent instead of covering
        // the felt in white.
        image.Color = texture is null ? Color.Clear : color;
        return image;
    }

    private static RaylibTexture? Load(RaylibTextureFactory textures, string name, ILogger logger)
    {
        try
        {
            var bytes = new ResourceStore(AssetPaths.Root).LoadBytes("Sprites/" + name + ".png");
            // Missing or empty bytes give null without a log line; only read and access failures
            // are logged below, and other exceptions reach the caller.
            return bytes is { Length: > 0 } ? textures.FromImageBytes(bytes) as RaylibTexture : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The splash's picture {Name} could not be read: {Reason}", name, ex.Message);
            return null;
        }
    }
}
