using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Framework.Testing;

/// <summary>
/// A whole headless frame pipeline for tests: a manual clock, the frame loop, a scene with one
/// root canvas at the reference resolution, the input system fed from a hand-built snapshot, a
/// fixed-metric text measurer, a recording renderer and a fake clipboard. Every step method
/// sets up the input of one frame and runs that frame, so a test reads as a list of what the
/// player does.
/// </summary>
public sealed class SceneHarness
{
    /// <summary>The length of one frame the steps run, in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    public SceneHarness(float screenWidth = 1280f, float screenHeight = 720f, float referenceWidth = 1280f, float referenceHeight = 720f)
    {
        Clock = new FrameClock();
        Loop = new FrameLoop(Clock);
        Measurer = new FixedMetricTextMeasurer();
        Renderer = new RecordingRenderer(Measurer);
        Scene = new SceneGraph(Clock, Measurer, new Vector2(screenWidth, screenHeight));
        CanvasNode = Scene.Add(new Node("Canvas"));
        Canvas = CanvasNode.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        Clipboard = new FakeClipboard();
        Input = new InputSystem(Scene, Clock, Clipboard);
        Snapshot = new InputSnapshot();
        Loop.Add(FramePhase.Input, () => Input.Process(Snapshot));
        Scene.AttachTo(Loop, Renderer);
    }

    public FrameClock Clock { get; }

    public FrameLoop Loop { get; }

    public SceneGraph Scene { get; }

    public Node CanvasNode { get; }

    public Canvas Canvas { get; }

    public InputSystem Input { get; }

    /// <summary>The input of the next frame; steps fill it, and it is cleared after every frame.</summary>
    public InputSnapshot Snapshot { get; }

    public FixedMetricTextMeasurer Measurer { get; }

    public RecordingRenderer Renderer { get; }

    public FakeClipboard Clipboard { get; }

    /// <summary>The calls of the last frame's draw pass.</summary>
    public IReadOnlyList<DrawCall> Draws => Renderer.Calls;

    /// <summary>The texts drawn in the last frame, one entry per drawn run, in draw order.</summary>
    public IReadOnlyList<string> DrawnTexts
    {
        get
        {
            var texts = new List<string>();
            foreach (var call in Renderer.Calls)
            {
                if (call.Kind == DrawCallKind.Text && call.Text is not null)
                {
                    texts.Add(call.Text);
                }
            }

            return texts;
        }
    }

    /// <summary>Puts <paramref name="node"/> under the canvas (or <paramref name="parent"/>) and returns it.</summary>
    public Node Add(Node node, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        (parent ?? CanvasNode).AddChild(node);
        return node;
    }

    /// <summary>A new node under the canvas (or <paramref name="parent"/>), centred on its anchor unless told otherwise.</summary>
    public Node Add(
        string name,
        Vector2 position,
        Vector2 size,
        Node? parent = null,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? pivot = null)
    {
        var node = Add(new Node(name), parent);
        var rect = node.RectTransform;
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>The node at <paramref name="path"/> ("Panel/Button") below the canvas; fails the test when missing.</summary>
    public Node Find(string path) =>
        CanvasNode.Find(path) ?? throw new InvalidOperationException($"No node at \"{path}\" under the canvas.");

    /// <summary>The first component of type <typeparamref name="T"/> at <paramref name="path"/>; fails the test when missing.</summary>
    public T Find<T>(string path)
        where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on \"{path}\".");

    /// <summary>Runs one frame with the input set up so far.</summary>
    public void Frame(float seconds = FrameSeconds)
    {
        Loop.RunFrame(seconds);
        Snapshot.BeginFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed (the last frame may be shorter).</summary>
    public void Advance(float seconds)
    {
        var left = seconds;
        while (left > 1e-6f)
        {
            var step = MathF.Min(FrameSeconds, left);
            Frame(step);
            left -= step;
        }
    }

    /// <summary>The centre of a node's rectangle on screen, in pixels.</summary>
    public static Vector2 CenterOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.RectTransform.Rect;
        return node.RectTransform.LocalPointToScreenPoint(rect.Center);
    }

    public void MovePointer(Vector2 screen)
    {
        Snapshot.PointerPosition = screen;
        Frame();
    }

    public void MovePointer(Node node) => MovePointer(CenterOf(node));

    /// <summary>Presses the left button, where the pointer is or at <paramref name="screen"/>.</summary>
    public void Press(Vector2? screen = null)
    {
        if (screen is { } at)
        {
            Snapshot.PointerPosition = at;
        }

        Snapshot.PressButton(PointerButton.Left);
        Frame();
    }

    public void Press(Node node) => Press(CenterOf(node));

    public void Release(Vector2? screen = null)
    {
        if (screen is { } at)
        {
            Snapshot.PointerPosition = at;
        }

        Snapshot.ReleaseButton(PointerButton.Left);
        Frame();
    }

    /// <summary>A press and a release at the same point, one frame each.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void Click(Node node) => Click(CenterOf(node));

    /// <summary>Moves the held pointer to <paramref name="screen"/> in equal steps, one frame each.</summary>
    public void DragTo(Vector2 screen, int steps = 8)
    {
        var from = Snapshot.PointerPosition;
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            Snapshot.PointerPosition = Vector2.Lerp(from, screen, i / (float)steps);
            Frame();
        }
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        DragTo(to, steps);
        Release();
    }

    /// <summary>Types text, as the window's text input would deliver it, in one frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Snapshot.AddText(text);
        Frame();
    }

    /// <summary>Presses and releases a key in one frame, with Shift and/or Control held.</summary>
    public void PressKey(Key key, bool shift = false, bool control = false)
    {
        if (shift)
        {
            Snapshot.PressKey(Key.LeftShift);
        }

        if (control)
        {
            Snapshot.PressKey(Key.LeftControl);
        }

        Snapshot.PressKey(key);
        Frame();
        Snapshot.ReleaseKey(key);
        if (shift)
        {
            Snapshot.ReleaseKey(Key.LeftShift);
        }

        if (control)
        {
            Snapshot.ReleaseKey(Key.LeftControl);
        }
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive scrolls towards the start) in one frame.</summary>
    public void Wheel(float notches)
    {
        Snapshot.Wheel = new Vector2(0f, notches);
        Frame();
    }

    public void PressBack()
    {
        Snapshot.BackPressed = true;
        Frame();
    }

    /// <summary>Changes the window size and runs a frame.</summary>
    public void Resize(float width, float height)
    {
        Scene.ScreenSize = new Vector2(width, height);
        Frame();
    }

    public Node? HitTest(Vector2 screen) => Input.HitTest(screen);
}
