/*
 * Wires a clock, frame loop, recording renderer and scene graph together so that tests can drive a
 * scene by hand. Add hangs nodes under the canvas or a given parent, and Frame advances the loop
 * that the scene is attached to. Layout results can be read without a frame, but draw calls are
 * recorded only when one runs.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Framework.Tests.Scene;

/// <summary>A scene on a manual clock with one root canvas at a 1280×720 reference resolution.</summary>
internal sealed class SceneFixture
{
    public SceneFixture(float screenWidth = 1280f, float screenHeight = 720f, float match = 0f)
    {
        Clock = new FrameClock();
        Loop = new FrameLoop(Clock);
        Renderer = new RecordingRenderer();
        // The scene measures text with the renderer's measurer, so the renderer has to exist
        // first.
        Scene = new SceneGraph(Clock, Renderer.Measurer, new Vector2(screenWidth, screenHeight));
        CanvasNode = Scene.Add(new Node("Canvas"));
        Canvas = CanvasNode.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(1280f, 720f);
        Canvas.MatchWidthOrHeight = match;
        Scene.AttachTo(Loop, Renderer);
    }

    public FrameClock Clock { get; }

    public FrameLoop Loop { get; }

    public RecordingRenderer Renderer { get; }

    public SceneGraph Scene { get; }

    public Node CanvasNode { get; }

    public Canvas Canvas { get; }

    public void Frame(float seconds = 1f / 60f) => Loop.RunFrame(seconds);

    /// <summary>A child of <paramref name="parent"/> (the canvas when null) with the given layout.</summary>
    public Node Add(
        string name,
        Node? parent = null,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? pivot = null,
        Vector2? position = null,
        Vector2? size = null)
    {
        var node = new Node(name);
        (parent ?? CanvasNode).AddChild(node);
        var rt = node.RectTransform;
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Without anchorMax the node is pinned to the point anchorMin, not stretched: anchorMin
        // (1, 1) alone gives (1, 1) for both.
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        // SizeDelta is added to the span between the anchors, so 100 by 100 is the full size only
        // when both anchors coincide.
        rt.SizeDelta = size ?? new Vector2(100f, 100f);
        return node;
    }
}
