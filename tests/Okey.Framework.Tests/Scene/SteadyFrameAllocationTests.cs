/*
 * Checks that a scene which has settled runs further frames without allocating managed memory. A
 * masked list with layout, group alpha and radial fills exercises several drawing paths, while one
 * node moves in every frame so that its position keeps changing. The local Frame runs the scene's
 * steps itself in a fixed order and draws into NullRenderer, which only counts calls and so adds
 * no allocations of its own.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tests.Support;

namespace Okey.Framework.Tests.Scene;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_moving_nodes_layout_groups_masks_and_fills_allocates_nothing()
    {
        var fixture = new SceneFixture();
        var renderer = new NullRenderer();
        var list = fixture.Add("List", size: new Vector2(300f, 400f));
        list.AddComponent<Mask>();
        list.AddComponent<VerticalLayoutGroup>().Spacing = 2f;
        list.AddComponent<CanvasGroup>().Alpha = 0.5f;
        for (var i = 0; i < 20; i++)
        {
            var row = fixture.Add($"Row{i}", list, size: new Vector2(300f, 30f));
            var image = row.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.6f;
        }

        var mover = fixture.Add("Mover");
        mover.AddComponent<Image>();
        void Frame(int i)
        {
            mover.RectTransform.AnchoredPosition = new Vector2(i, 0f);
            fixture.Scene.Update();
            fixture.Scene.Layout();
            fixture.Scene.Draw(renderer);
            fixture.Scene.EndOfFrame();
        }

        // The first frames may still allocate, for example while buffers grow or code is compiled,
        // so they run before the measuring.
        for (var i = 0; i < 10; i++)
        {
            Frame(i);
        }

        // Kept outside the action, so the count goes on from 10 and no measured frame repeats an
        // earlier position.
        var frame = 10;
        Assert.Equal(0, Allocations.OfQuietestRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Frame(frame++);
            }
        }));
        // Guards the zero above, since a scene that drew nothing could pass that check as well.
        Assert.True(renderer.Calls > 20);
    }

    private sealed class NullRenderer : IRenderer
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Starting over here makes Calls the count since the latest BeginFrame, not of the whole
        /// run.
        /// </summary>
        public void BeginFrame(Vector2 screenSize) => Calls = 0;

        public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color) => Calls++;

        public void DrawTriangle(in Matrix4x4 transform, Vector2 a, Vector2 b, Vector2 c, ITexture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) => Calls++;

        public void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color) => Calls++;

        public void PushClip(Rect screenRect) => Calls++;

        public void PopClip() => Calls++;

        public void EndFrame()
        {
        }
    }
}
