/*
 * Checks that a busy scene allocates no memory per frame once it has warmed up. The test builds
 * 150 nodes with an image, a button and a rich text, then runs frames by hand in which the pointer
 * moves and 20 texts change. After 300 warm-up frames it measures runs of 100 more and expects
 * zero. NullRenderer stands at the end of the draw path and just counts calls, so recording them
 * costs no memory.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;
using Okey.Framework.Tests.Support;

namespace Okey.Framework.Tests.Widgets;

public sealed class WidgetFrameAllocationTests
{
    [Fact]
    public void Frames_with_changing_rich_texts_buttons_and_pointer_input_allocate_nothing_once_warm()
    {
        var scene = new SceneHarness();
        var renderer = new NullRenderer();
        var texts = new List<Text>();
        for (var i = 0; i < 150; i++)
        {
            var node = scene.Add($"T{i}", new Vector2(-600 + (i % 15 * 80), -300 + (i / 15 * 60)), new Vector2(78, 58));
            node.AddComponent<Image>();
            node.AddComponent<Button>();
            var text = node.AddComponent<Text>();
            text.FontSize = 12f;
            text.Overflow = TextOverflow.Ellipsis;
            text.Value = $"<b>Oyuncu {i}</b> <color=#FFCC00>{i * 10} puan</color>";
            texts.Add(text);
        }

        // the changing texts come from a prepared set, as a view formatting known values would
        var values = Enumerable.Range(0, 40).Select(v => $"<b>Sıra</b> {v} <color=#00FF00>{v * 25} ₺</color> uzun bir açıklama").ToArray();
        void Frame(int frame)
        {
            // The pointer moves 5 units a frame and starts over after 200 frames, so buttons along
            // its path keep gaining and losing the highlight.
            scene.Snapshot.PointerPosition = new Vector2(100 + (frame % 200 * 5), 300);
            scene.Clock.Step(1f / 60f);
            scene.Input.Process(scene.Snapshot);
            for (var k = 0; k < 20; k++)
            {
                // Twenty neighbouring texts get new values, and the starting text moves on by 7
                // each frame, so the changes travel round all 150.
                texts[(frame * 7 + k) % texts.Count].Value = values[(frame + k) % values.Length];
            }

            // The texts are changed before Update, Layout and Draw, so the cost of laying them out
            // again falls inside the same measured frame.
            scene.Scene.Update();
            scene.Scene.Layout();
            scene.Scene.Draw(renderer);
            scene.Scene.EndOfFrame();
            scene.Snapshot.BeginFrame();
        }

        // 300 frames cover a full pointer sweep of 200 and go twice round the 150 starting texts,
        // which lets buffers and caches reach their working size before anything is measured.
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        var frame = 300;
        Assert.Equal(0, Allocations.OfQuietestRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The counter lives outside the lambda, so a further run carries on the sequence
                // and does not replay the same frames.
                Frame(frame++);
            }
        }));
        // Guards against an empty success: a scene that drew nothing would allocate nothing too.
        // The bound is two calls for each of the 150 nodes.
        Assert.True(renderer.Calls > 300);
    }

    private sealed class NullRenderer : IRenderer
    {
        public int Calls { get; private set; }

        public void BeginFrame(Vector2 screenSize) => Calls = 0;

        public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color) => Calls++;

        public void DrawTriangle(in Matrix4x4 transform, Vector2 a, Vector2 b, Vector2 c, ITexture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) => Calls++;

        /// <summary>
        /// The text arrives as a span and is not turned into a string, which would itself allocate
        /// and spoil the measurement.
        /// </summary>
        public void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color) => Calls++;

        public void PushClip(Rect screenRect) => Calls++;

        public void PopClip() => Calls++;

        public void EndFrame()
        {
        }
    }
}
