using System.Numerics;

namespace Okey.Framework.Scene;

/// <summary>
/// A surface the draw pass draws. A root canvas (one with no canvas above it) fills the screen and
/// maps its units to pixels by a scale factor: with a reference resolution the factor follows
/// the screen's width, its height, or a blend of both (<see cref="MatchWidthOrHeight"/> 0 is
/// width, 1 is height), so layouts written for the reference resolution fit any window.
/// Canvases draw in ascending <see cref="SortingOrder"/>, equal orders in tree order; a nested
/// canvas draws inside its parent canvas unless it overrides sorting.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _referenceResolution;
    private float _matchWidthOrHeight;
    private ScreenMatchMode _screenMatchMode;
    private float _scaleFactor = 1f;
    private float _fieldOfView;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas that sorts among the root canvases by its own order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>The resolution the layout is written for; zero means a fixed <see cref="ScaleFactor"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Invalidate();
        }
    }

    /// <summary>0 follows the screen's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Invalidate();
        }
    }

    /// <summary>How the screen's size gives the scale; <see cref="ScreenMatchMode.Expand"/> keeps the whole reference on screen.</summary>
    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set
        {
            _screenMatchMode = value;
            Invalidate();
        }
    }

    /// <summary>Pixels per canvas unit when there is no reference resolution.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = value > 0f ? value : 1f;
            Invalidate();
        }
    }

    /// <summary>
    /// Vertical field of view in degrees of the viewer looking at a root canvas; 0 draws without
    /// perspective. With a field of view, depth and rotations about x or y foreshorten.
    /// </summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = Math.Clamp(value, 0f, 170f);
            Invalidate();
        }
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var node = Node.Parent; node is not null; node = node.Parent)
            {
                if (node.Canvas is { Enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The topmost enabled canvas at or above this one; it maps the units to the screen.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var node = Node.Parent; node is not null; node = node.Parent)
            {
                if (node.Canvas is { Enabled: true } canvas)
                {
                    root = canvas;
                }
            }

            return root;
        }
    }

    /// <summary>Pixels per unit of this canvas's own scaler on the current screen (see <see cref="RootCanvas"/> for nested ones).</summary>
    public float CurrentScaleFactor => ComputeScaleFactor(Scene?.ScreenSize ?? _referenceResolution);

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
        {
            return _scaleFactor;
        }

        if (screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        if (_screenMatchMode == ScreenMatchMode.Expand)
        {
            return MathF.Min(screenSize.X / _referenceResolution.X, screenSize.Y / _referenceResolution.Y);
        }

        var logWidth = MathF.Log2(screenSize.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        var blended = logWidth + ((logHeight - logWidth) * _matchWidthOrHeight);
        return MathF.Pow(2f, blended);
    }

    /// <summary>Distance of the viewer from the canvas plane in canvas units; 0 without perspective.</summary>
    internal float PerspectiveDistance(float canvasHeight)
    {
        if (_fieldOfView <= 0f || canvasHeight <= 0f)
        {
            return 0f;
        }

        return canvasHeight * 0.5f / MathF.Tan(_fieldOfView * 0.5f * MathF.PI / 180f);
    }

    protected override void OnEnable() => Invalidate();

    protected override void OnDisable() => Invalidate();

    private void Invalidate()
    {
        if (Node is not null)
        {
            RectTransform.MarkDirty();
        }
    }
}
