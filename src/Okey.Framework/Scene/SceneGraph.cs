using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Drawing;
using Okey.Framework.Mediation;
using Okey.Framework.Time;

namespace Okey.Framework.Scene;

/// <summary>
/// The retained scene: a <see cref="Root"/> node whose subtree is updated, laid out and drawn
/// once per frame. Canvases go under the root (directly or deeper). The per-frame entry points
/// are <see cref="Update"/>, <see cref="Layout"/>, <see cref="Draw"/> and <see cref="EndOfFrame"/>;
/// <see cref="AttachTo"/> plugs them into a <see cref="FrameLoop"/>.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Node> _pendingDestroy = [];
    private readonly List<Node[]> _childBuffers = [];
    private readonly ILogger _logger;
    private Vector2 _screenSize;
    private bool _layoutRequested = true;
    private long _changeStamp = 1;
    private long _resolvedStamp;
    private long _updatePass;
    private int _updateDepth;
    private DrawContext? _drawContext;
    private int _graphicsSeen;
    private int _firstShownGraphic;
    private Action? _updateStep;
    private Action? _layoutStep;
    private Action? _drawStep;
    private Action? _endOfFrameStep;

    public SceneGraph(IClock clock, ITextMeasurer textMeasurer, Vector2 screenSize, ILogger<SceneGraph>? logger = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(textMeasurer);
        Clock = clock;
        TextMeasurer = textMeasurer;
        _logger = logger ?? (ILogger)NullLogger.Instance;
        Root = new Node("Root");
        Root.RectTransform.Pivot = Vector2.Zero;
        Root.AttachToScene(this);
        ScreenSize = screenSize;
    }

    /// <summary>Raised when a view first starts; the context attaches its mediator then.</summary>
    public event Action<IView>? ViewStarted;

    public IClock Clock { get; }

    public ITextMeasurer TextMeasurer { get; }

    public Node Root { get; }

    /// <summary>The window's size in pixels; root canvases fill it.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (_screenSize == value)
            {
                return;
            }

            _screenSize = value;
            Root.RectTransform.SizeDelta = value;
        }
    }

    /// <summary>
    /// The canvases drawn on their own, in draw order (lowest sorting order first), as of the last
    /// <see cref="RefreshCanvasOrder"/>; hit tests walk it backwards.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => _canvases;

    public int PendingDestroyCount => _pendingDestroy.Count;

    /// <summary>Places <paramref name="node"/> as the last child of the root, keeping its local layout.</summary>
    public Node Add(Node node) => Root.AddChild(node);

    /// <summary>Runs <c>Start</c> (once) and <c>Update</c> of every enabled component on an active node, depth first.</summary>
    public void Update()
    {
        _updatePass++;
        UpdateNode(Root);
    }

    /// <summary>
    /// Resolves the rectangles and layout groups that changed since the last layout, and what
    /// hangs below them; branches where nothing changed are not walked.
    /// </summary>
    public void Layout()
    {
        if (!_layoutRequested && IsFullyResolved)
        {
            return;
        }

        _layoutRequested = false;
        var before = _changeStamp;
        ResolveNode(Root, parentChanged: false);
        if (_changeStamp == before)
        {
            _resolvedStamp = before;
        }
    }

    /// <summary>Nothing moved since the last layout pass, so every active node's rectangle is current.</summary>
    internal bool IsFullyResolved => _resolvedStamp == _changeStamp;

    /// <summary>Lays out what changed, then draws every canvas in draw order through <paramref name="renderer"/>.</summary>
    public void Draw(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Layout();
        RefreshCanvasOrder();
        var context = _drawContext ??= new DrawContext(renderer, TextMeasurer);
        context.Renderer = renderer;
        renderer.BeginFrame(_screenSize);

        // what lies under the last picture that paints the whole screen opaque is never seen
        _graphicsSeen = 0;
        _firstShownGraphic = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            FindScreenCover(canvas.Node, CanvasAlphaAbove(canvas));
        }

        _graphicsSeen = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            DrawNode(context, canvas.Node, CanvasAlphaAbove(canvas), canvas.RootCanvas.CurrentScaleFactor, hasClip: false, default);
        }

        renderer.EndFrame();
    }

    /// <summary>Destroys the nodes whose destruction was asked for during the frame.</summary>
    public void EndOfFrame()
    {
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            try
            {
                _pendingDestroy[i].DestroyImmediate();
            }
#pragma warning disable CA1031 // one faulty component must not keep the other nodes alive
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _logger.LogError(ex, "Destroying {Node} failed in a component; the node is destroyed", _pendingDestroy[i].Name);
            }
        }

        _pendingDestroy.Clear();
    }

    /// <summary>Adds the scene's update, layout, draw and end-of-frame steps to <paramref name="loop"/>.</summary>
    public void AttachTo(FrameLoop loop, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(renderer);
        DetachFrom(loop);
        _updateStep = Update;
        _layoutStep = Layout;
        _drawStep = () => Draw(renderer);
        _endOfFrameStep = EndOfFrame;
        loop.Add(FramePhase.Update, _updateStep);
        loop.Add(FramePhase.Layout, _layoutStep);
        loop.Add(FramePhase.Draw, _drawStep);
        loop.Add(FramePhase.EndOfFrame, _endOfFrameStep);
    }

    public void DetachFrom(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (_updateStep is null)
        {
            return;
        }

        loop.Remove(FramePhase.Update, _updateStep);
        loop.Remove(FramePhase.Layout, _layoutStep!);
        loop.Remove(FramePhase.Draw, _drawStep!);
        loop.Remove(FramePhase.EndOfFrame, _endOfFrameStep!);
        _updateStep = null;
    }

    /// <summary>Collects the root canvases and the nested ones that override sorting, in draw order.</summary>
    public void RefreshCanvasOrder()
    {
        _canvases.Clear();
        CollectCanvases(Root, insideCanvas: false);

        // stable insertion sort: equal sorting orders keep their tree order
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    internal void RequestLayout()
    {
        _layoutRequested = true;
        _changeStamp++;
    }

    /// <summary>A rectangle changed without asking for a pass (a layout group placing a child).</summary>
    internal void NoteChange() => _changeStamp++;

    internal void OnViewStarted(IView view) => ViewStarted?.Invoke(view);

    internal void QueueDestroy(Node node) => _pendingDestroy.Add(node);

    private static bool IsSeparateCanvas(Node node, bool insideCanvas) =>
        node.Canvas is { Enabled: true } canvas && (!insideCanvas || canvas.OverrideSorting);

    private void CollectCanvases(Node node, bool insideCanvas)
    {
        if (IsSeparateCanvas(node, insideCanvas))
        {
            _canvases.Add(node.Canvas!);
        }

        var inside = insideCanvas || node.Canvas is { Enabled: true };
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                CollectCanvases(children[i], inside);
            }
        }
    }

    private void UpdateNode(Node node)
    {
        if (!node.ActiveInHierarchy || node.UpdatePass == _updatePass)
        {
            return;
        }

        node.UpdatePass = _updatePass;

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed || !node.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                if (!component.HasStarted)
                {
                    component.RunStart();
                }

                if (component.Enabled && !component.IsDestroyed)
                {
                    component.RunUpdate();
                }
            }
#pragma warning disable CA1031 // one faulty component must not stop the others
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _logger.LogError(ex, "Update of {Component} on {Node} failed", component.GetType().Name, node.Name);
            }
        }

        // over a copy: an update that moves, re-orders or destroys nodes must not make a sibling
        // miss its update or get two
        var count = node.Children.Count;
        if (count == 0)
        {
            return;
        }

        var children = ChildBuffer(count);
        for (var i = 0; i < count; i++)
        {
            children[i] = node.Children[i];
        }

        _updateDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                if (child.Parent == node && !child.IsDestroyed)
                {
                    UpdateNode(child);
                }
            }
        }
        finally
        {
            _updateDepth--;
            Array.Clear(children, 0, count);
        }
    }

    /// <summary>The copy buffer of the current update depth, grown when too small and kept for later frames.</summary>
    private Node[] ChildBuffer(int count)
    {
        if (_updateDepth == _childBuffers.Count)
        {
            _childBuffers.Add(new Node[Math.Max(8, count)]);
        }

        var buffer = _childBuffers[_updateDepth];
        if (buffer.Length < count)
        {
            buffer = new Node[Math.Max(count, buffer.Length * 2)];
            _childBuffers[_updateDepth] = buffer;
        }

        return buffer;
    }

    private static void ResolveNode(Node node, bool parentChanged)
    {
        var transform = node.RectTransform;
        if (!parentChanged && !transform.NeedsPass)
        {
            return;
        }

        var version = transform.Version;
        transform.ResolveInPass();
        var changed = transform.Version != version;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                ResolveNode(children[i], changed);
            }
        }
    }

    private static float CanvasAlphaAbove(Canvas canvas) =>
        canvas.Node.Parent is { } parent ? CanvasGroup.EffectiveAlpha(parent) : 1f;

    private static float GroupAlpha(Node node, float alpha, out Mask? mask)
    {
        mask = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        return alpha;
    }

    /// <summary>
    /// Walks the graphics in drawing order like the draw pass and remembers the last one that paints
    /// the whole screen opaque and unclipped; the draw pass starts there.
    /// </summary>
    private void FindScreenCover(Node node, float alpha)
    {
        alpha = GroupAlpha(node, alpha, out var mask);
        if (alpha <= 0f)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                continue;
            }

            if (alpha >= 1f && graphic.IsOpaque && CoversScreen(node.RectTransform))
            {
                _firstShownGraphic = _graphicsSeen;
            }

            _graphicsSeen++;
        }

        if (mask is not null)
        {
            // a clipped subtree covers at most its mask; counting its graphics keeps the order
            CountGraphics(node, alpha, isRoot: true);
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !(child.Canvas is { Enabled: true, OverrideSorting: true }))
            {
                FindScreenCover(child, alpha);
            }
        }
    }

    private void CountGraphics(Node node, float alpha, bool isRoot)
    {
        if (!isRoot)
        {
            alpha = GroupAlpha(node, alpha, out _);
            if (alpha <= 0f)
            {
                return;
            }

            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, IsDestroyed: false })
                {
                    _graphicsSeen++;
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !(child.Canvas is { Enabled: true, OverrideSorting: true }))
            {
                CountGraphics(child, alpha, isRoot: false);
            }
        }
    }

    private bool CoversScreen(RectTransform transform)
    {
        ref readonly var draw = ref transform.DrawTransform;
        if (!ScreenTransform.IsAxisAligned(draw))
        {
            return false;
        }

        var bounds = ScreenTransform.Bounds(draw, new Rect(Vector2.Zero, transform.Rect.Size));
        return bounds.X <= 0f && bounds.Y <= 0f && bounds.XMax >= _screenSize.X && bounds.YMax >= _screenSize.Y;
    }

    private void DrawNode(DrawContext context, Node node, float alpha, float scaleFactor, bool hasClip, Rect clip)
    {
        alpha = GroupAlpha(node, alpha, out var mask);
        if (alpha <= 0f)
        {
            return;
        }

        var components = node.Components;
        var transform = node.RectTransform;
        ref readonly var drawTransform = ref transform.DrawTransform;
        var size = transform.Rect.Size;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                continue;
            }

            if (_graphicsSeen++ < _firstShownGraphic)
            {
                continue;
            }

            context.Set(drawTransform, size, alpha, scaleFactor);
            try
            {
                // culled by what it draws, which may reach past the node's rectangle
                if (hasClip && !ScreenTransform.Bounds(drawTransform, graphic.DrawnArea(context)).Overlaps(clip))
                {
                    continue;
                }

                graphic.Draw(context);
            }
#pragma warning disable CA1031 // one faulty graphic must not blank the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _logger.LogError(ex, "Drawing {Graphic} on {Node} failed", graphic.GetType().Name, node.Name);
            }
        }

        if (mask is not null)
        {
            var bounds = ScreenTransform.Bounds(drawTransform, new Rect(Vector2.Zero, size));
            clip = hasClip ? bounds.Intersect(clip) : bounds;
            hasClip = true;
            context.Renderer.PushClip(clip);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !(child.Canvas is { Enabled: true, OverrideSorting: true }))
            {
                DrawNode(context, child, alpha, scaleFactor, hasClip, clip);
            }
        }

        if (mask is not null)
        {
            context.Renderer.PopClip();
        }
    }
}
