using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;

namespace Okey.Framework.Scene;

/// <summary>
/// The rectangle of a node, placed in its parent's rectangle by anchors, a pivot, an anchored
/// position (with depth z), a size delta, a scale and a rotation, in canvas units with y up.
/// World space is the screen: pixels, origin top left, y down; a root <see cref="Canvas"/> maps its
/// units to it. Everything derived (the local rectangle, the world matrix, the corners) is
/// computed lazily: setters only mark the transform dirty, readers and the scene's layout pass
/// resolve it.
/// </summary>
public sealed class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly Node _node;
    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    private Rect _rect;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _drawTransform = Matrix4x4.Identity;
    private bool _dirty = true;
    private bool _dirtyBelow;
    private bool _layoutDirty;
    private bool _resolving;
    private bool _arranging;
    private int _version;
    private int _parentVersionSeen = -1;

    internal RectTransform(Node node) => _node = node;

    public Node Node => _node;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (0..1 of its size) that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set => Set(ref _anchoredPosition, new Vector3(value.X, value.Y, _anchoredPosition.Z));
    }

    /// <summary>The anchored position with depth; a positive z lies further from the viewer.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Set(ref _localScale, value);
    }

    /// <summary>Rotation in degrees about x, y and z, applied z first, then x, then y, around the pivot.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => Set(ref _localEulerAngles, value);
    }

    /// <summary>The rectangle in its own space: the pivot is at the origin, y up.</summary>
    public Rect Rect
    {
        get
        {
            Resolve();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Maps this node's local space (y up, origin at the pivot) to screen pixels.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Resolve();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Maps this node's draw space (origin at the rectangle's top-left corner, y down) to screen
    /// pixels, as <see cref="IRenderer"/> expects.
    /// </summary>
    public ref readonly Matrix4x4 DrawTransform
    {
        get
        {
            Resolve();
            return ref _drawTransform;
        }
    }

    /// <summary>
    /// Writes the screen corners of the rectangle: bottom left, top left, top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Resolve();
        corners[0] = TransformLocal(new Vector2(_rect.XMin, _rect.YMin));
        corners[1] = TransformLocal(new Vector2(_rect.XMin, _rect.YMax));
        corners[2] = TransformLocal(new Vector2(_rect.XMax, _rect.YMax));
        corners[3] = TransformLocal(new Vector2(_rect.XMax, _rect.YMin));
    }

    /// <summary>The smallest screen rectangle holding the four world corners.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The screen point of a point in local space.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 local)
    {
        Resolve();
        return TransformLocal(local);
    }

    /// <summary>
    /// The point of this node's plane (local space) seen at a screen point; false when the plane
    /// is seen edge-on or the point lies behind the viewer.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        Resolve();
        ref readonly var m = ref _localToWorld;

        // The plane z = 0 maps to the screen by a 3x3 homography; invert it.
        float a = m.M11, b = m.M21, c = m.M41;
        float d = m.M12, e = m.M22, f = m.M42;
        float g = m.M14, h = m.M24, i = m.M44;
        var ca = (e * i) - (f * h);
        var cb = (f * g) - (d * i);
        var cc = (d * h) - (e * g);
        var det = (a * ca) + (b * cb) + (c * cc);
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }

        var inv = 1f / det;
        var u = ((ca * screen.X) + (((c * h) - (b * i)) * screen.Y) + ((b * f) - (c * e))) * inv;
        var v = ((cb * screen.X) + (((a * i) - (c * g)) * screen.Y) + ((c * d) - (a * f))) * inv;
        var w = ((cc * screen.X) + (((b * g) - (a * h)) * screen.Y) + ((a * e) - (b * d))) * inv;
        if (MathF.Abs(w) < 1e-12f)
        {
            local = default;
            return false;
        }

        local = new Vector2(u / w, v / w);
        var depth = (local.X * g) + (local.Y * h) + i;
        return depth > 0f;
    }

    /// <summary>
    /// Moves the anchored position so that the pivot shows at a screen point, in the parent's
    /// plane; the depth is kept, so under perspective it is exact only at depth 0.
    /// </summary>
    public void MovePivotToScreenPoint(Vector2 screen)
    {
        var parent = _node.Parent?.RectTransform;
        if (parent is null)
        {
            AnchoredPosition = screen;
            return;
        }

        if (!parent.ScreenPointToLocalPoint(screen, out var local))
        {
            return;
        }

        AnchoredPosition = local - AnchorReference(parent._rect);
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenPointToLocalPoint(screen, out var local) && _rect.Contains(local);

    /// <summary>
    /// Asks the layout controllers of this node (and of the ancestors that size themselves from
    /// their children) to run again, e.g. after a child's preferred size changed.
    /// </summary>
    public void MarkLayoutDirty()
    {
        for (var node = _node; node is not null; node = node.Parent)
        {
            var transform = node.RectTransform;
            if (transform._arranging)
            {
                return;
            }

            if (node.LayoutControllerCount > 0)
            {
                transform._layoutDirty = true;
                transform._dirty = true;
                transform.FlagAncestors();
            }

            var parent = node.Parent;
            if (parent is null || parent.LayoutControllerCount == 0)
            {
                break;
            }
        }

        _node.Scene?.RequestLayout();
    }

    /// <summary>Brings the rectangle and the world matrix up to date.</summary>
    public void Resolve()
    {
        // nothing changed anywhere since the scene's last layout pass resolved every active node
        if (!_dirty && _node.Scene is { IsFullyResolved: true } && _node.ActiveInHierarchy)
        {
            return;
        }

        Resolve(resolveParent: true);
    }

    /// <summary>The version of the rectangle and matrix: it moves whenever either really changed.</summary>
    internal int Version => _version;

    /// <summary>Whether this node or a node below it waits for the layout pass.</summary>
    internal bool NeedsPass =>
        _dirty || _dirtyBelow || (_node.Parent is { } parent && parent.RectTransform._version != _parentVersionSeen);

    /// <summary>The layout pass's resolve: the parent was resolved just before, top down.</summary>
    internal void ResolveInPass()
    {
        _dirtyBelow = false;
        Resolve(resolveParent: false);
    }

    private void Resolve(bool resolveParent)
    {
        if (_resolving)
        {
            return;
        }

        _resolving = true;
        try
        {
            var parent = _node.Parent?.RectTransform;
            if (resolveParent)
            {
                parent?.Resolve();
            }

            var parentVersion = parent?._version ?? 0;
            if (!_dirty && parentVersion == _parentVersionSeen)
            {
                return;
            }

            if (_layoutDirty)
            {
                FitSelf();
            }

            var version = _version;
            Recompute(parent);
            _parentVersionSeen = parentVersion;
            _dirty = false;
            if (resolveParent && version != _version && _node.ChildCount > 0)
            {
                // resolved ahead of the layout pass: the pass must still walk down to the children
                _dirtyBelow = true;
                FlagAncestors();
            }

            if (_layoutDirty)
            {
                _layoutDirty = false;
                ArrangeChildren();
            }
        }
        finally
        {
            _resolving = false;
        }
    }

    internal void MarkDirty()
    {
        _dirty = true;
        FlagAncestors();
        if (_node.LayoutControllerCount > 0)
        {
            _layoutDirty = true;
        }

        var parent = _node.Parent;
        if (parent is not null && parent.LayoutControllerCount > 0)
        {
            parent.RectTransform.MarkLayoutDirty();
        }

        _node.Scene?.RequestLayout();
    }

    internal void OnChildrenChanged()
    {
        if (_node.LayoutControllerCount > 0)
        {
            MarkLayoutDirty();
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is ILayoutController)
        {
            _node.LayoutControllerCount++;
            MarkLayoutDirty();
        }

        if (component is Canvas canvas)
        {
            _node.Canvas ??= canvas;
            MarkDirty();
        }
    }

    internal void OnComponentRemoved(Component component)
    {
        if (component is ILayoutController)
        {
            _node.LayoutControllerCount--;
            MarkLayoutDirty();
        }

        if (component is Canvas && _node.Canvas == component)
        {
            _node.Canvas = _node.GetComponent<Canvas>();
            MarkDirty();
        }
    }

    /// <summary>The pivot as a homogeneous world point, for re-parenting that keeps the place on screen.</summary>
    internal Vector4 WorldPivotHomogeneous()
    {
        Resolve();
        return Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), _localToWorld);
    }

    /// <summary>Moves the anchored position (and depth) so that the pivot lands on a world point.</summary>
    internal void PlacePivotAtWorld(Vector4 worldPivot)
    {
        var parent = _node.Parent?.RectTransform;
        if (parent is null)
        {
            var w = worldPivot.W == 0f ? 1f : worldPivot.W;
            AnchoredPosition3D = new Vector3(worldPivot.X / w, worldPivot.Y / w, worldPivot.Z / w);
            return;
        }

        parent.Resolve();
        if (!Matrix4x4.Invert(parent._localToWorld, out var inverse))
        {
            return;
        }

        var p = Vector4.Transform(worldPivot, inverse);
        if (MathF.Abs(p.W) < 1e-12f)
        {
            return;
        }

        var target = new Vector3(p.X / p.W, p.Y / p.W, p.Z / p.W);
        var reference = AnchorReference(parent._rect);
        AnchoredPosition3D = new Vector3(target.X - reference.X, target.Y - reference.Y, target.Z);
    }

    /// <summary>Sets the fields a layout group drives without telling the group about it.</summary>
    internal void SetDrivenByLayout(Vector2 anchor, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var position = new Vector3(anchoredPosition.X, anchoredPosition.Y, _anchoredPosition.Z);
        if (_anchorMin == anchor && _anchorMax == anchor && _anchoredPosition == position && _sizeDelta == sizeDelta)
        {
            return;
        }

        _anchorMin = anchor;
        _anchorMax = anchor;
        _anchoredPosition = position;
        _sizeDelta = sizeDelta;
        _dirty = true;
        if (_node.LayoutControllerCount > 0)
        {
            _layoutDirty = true;
        }

        FlagAncestors();
        _node.Scene?.NoteChange();
    }

    /// <summary>Sets the size delta so that the rectangle gets the given width and / or height.</summary>
    internal void SetSizeDrivenByFitter(float? width, float? height)
    {
        var parentSize = _node.Parent?.RectTransform._rect.Size ?? Vector2.Zero;
        var span = (_anchorMax - _anchorMin) * parentSize;
        var sizeDelta = new Vector2(
            width is { } w ? w - span.X : _sizeDelta.X,
            height is { } h ? h - span.Y : _sizeDelta.Y);
        if (_sizeDelta != sizeDelta)
        {
            _sizeDelta = sizeDelta;
            _dirty = true;
            FlagAncestors();
            _node.Scene?.NoteChange();
        }
    }

    /// <summary>Tells the ancestors that a node below them waits for the layout pass, so the pass walks down to it.</summary>
    private void FlagAncestors()
    {
        for (var node = _node.Parent; node is not null; node = node.Parent)
        {
            var transform = node.RectTransform;
            if (transform._dirtyBelow)
            {
                return;
            }

            transform._dirtyBelow = true;
        }
    }

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        MarkDirty();
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = parentRect.Position + (parentRect.Size * _anchorMin);
        var max = parentRect.Position + (parentRect.Size * _anchorMax);
        return min + ((max - min) * _pivot);
    }

    private void Recompute(RectTransform? parent)
    {
        var oldRect = _rect;
        var oldSize = _rect.Size;
        var oldMatrix = _localToWorld;
        var canvas = _node.Canvas;
        if (canvas is not null && canvas.Enabled && canvas.IsRootCanvas)
        {
            RecomputeAsRootCanvas(canvas);
        }
        else
        {
            var parentRect = parent?._rect ?? default;
            var anchorMin = parentRect.Position + (parentRect.Size * _anchorMin);
            var anchorMax = parentRect.Position + (parentRect.Size * _anchorMax);
            var size = anchorMax - anchorMin + _sizeDelta;
            var pivotPosition = anchorMin + ((anchorMax - anchorMin) * _pivot) + AnchoredPosition;
            _rect = new Rect(-_pivot * size, size);
            var local = LocalMatrix(new Vector3(pivotPosition, _anchoredPosition.Z));
            _localToWorld = parent is null ? local : local * parent._localToWorld;
        }

        var flip = new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, -1f, 0f, 0f,
            0f, 0f, 1f, 0f,
            _rect.XMin, _rect.YMax, 0f, 1f);
        _drawTransform = flip * _localToWorld;
        _drawTransform.M13 = 0f;
        _drawTransform.M23 = 0f;
        _drawTransform.M33 = 0f;
        _drawTransform.M43 = 0f;

        // children only recompute when something they depend on really moved
        if (oldRect != _rect || oldMatrix != _localToWorld || _version == 0)
        {
            _version++;
        }

        if (oldSize != _rect.Size)
        {
            if (_node.LayoutControllerCount > 0)
            {
                _layoutDirty = true;
            }

            var components = _node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].RunRectChanged();
            }
        }
    }

    private void RecomputeAsRootCanvas(Canvas canvas)
    {
        var screen = _node.Scene?.ScreenSize ?? canvas.ReferenceResolution;
        var scale = canvas.ComputeScaleFactor(screen);
        var size = scale > 0f ? screen / scale : Vector2.Zero;
        _rect = new Rect(-size * 0.5f, size);
        var toScreen = Matrix4x4.CreateScale(scale, -scale, scale) * Matrix4x4.CreateTranslation(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        var distance = canvas.PerspectiveDistance(size.Y);
        if (distance > 0f)
        {
            var perspective = Matrix4x4.Identity;
            perspective.M34 = 1f / distance;
            toScreen = perspective * toScreen;
        }

        _localToWorld = toScreen;
    }

    private Matrix4x4 LocalMatrix(Vector3 translation)
    {
        var m = Matrix4x4.CreateScale(_localScale);
        if (_localEulerAngles != Vector3.Zero)
        {
            const float ToRadians = MathF.PI / 180f;
            m *= Matrix4x4.CreateRotationZ(_localEulerAngles.Z * ToRadians)
                * Matrix4x4.CreateRotationX(_localEulerAngles.X * ToRadians)
                * Matrix4x4.CreateRotationY(_localEulerAngles.Y * ToRadians);
        }

        m.Translation += translation;
        return m;
    }

    private Vector2 TransformLocal(Vector2 local)
    {
        ref readonly var m = ref _localToWorld;
        var x = (local.X * m.M11) + (local.Y * m.M21) + m.M41;
        var y = (local.X * m.M12) + (local.Y * m.M22) + m.M42;
        var w = (local.X * m.M14) + (local.Y * m.M24) + m.M44;
        return w == 1f ? new Vector2(x, y) : new Vector2(x / w, y / w);
    }

    private void FitSelf()
    {
        var components = _node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISelfLayoutController fitter && components[i].Enabled)
            {
                fitter.FitSelf();
            }
        }
    }

    private void ArrangeChildren()
    {
        _arranging = true;
        try
        {
            var components = _node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IChildLayoutController group && components[i].Enabled)
                {
                    group.ArrangeChildren();
                }
            }
        }
        finally
        {
            _arranging = false;
        }
    }
}
