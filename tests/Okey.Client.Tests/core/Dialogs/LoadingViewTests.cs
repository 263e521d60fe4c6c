/*
 * Checks from the recorded draw calls that the loading view's box has an opaque fill behind its
 * text.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.Dialogs;

public sealed class LoadingViewTests
{
    private readonly DialogFixture _fixture = new();

    [Fact]
    public void The_loading_box_is_opaque_so_no_screen_shows_through_it()
    {
        var loading = _fixture.Context.Views.Get<LoadingView>(createIfNotExists: true)!;
        _fixture.Harness.Frame();
        var box = loading.Node.Find("Box")!;
        var center = SceneHarness.CenterOf(box);
        var boxRect = box.RectTransform.Rect;
        var scale = _fixture.Harness.Canvas.CurrentScaleFactor;

        // Textured quads are left out because their pixels may be transparent even when the
        // colour's alpha is 1. Bounds are in scaled canvas pixels, hence the factor on the box
        // size below. The upper width limit rejects quads as wide as the box or wider, such as a
        // full-screen overlay.
        var solid = _fixture.Harness.Draws.Where(d => d.Kind == DrawCallKind.Quad && d.Texture is null && d.Color.A >= 1f && d.Bounds.Contains(center)).ToList();

        // a plain opaque fill under the text covers the box inside its frame, whatever the frame's picture holds
        Assert.Contains(solid, d => d.Bounds.Width >= (boxRect.Width - (2 * LoadingViewTemplate.FillInset) - 1f) * scale
            && d.Bounds.Height >= (boxRect.Height - (2 * LoadingViewTemplate.FillInset) - 1f) * scale
            && d.Bounds.Width < boxRect.Width * scale);
        Assert.Equal(1f, LoadingViewTemplate.BoxColor.A);
    }
}
