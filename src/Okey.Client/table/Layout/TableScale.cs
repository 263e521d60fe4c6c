namespace Okey.Client.Table.Layout;

/// <summary>
/// The table's scale for a screen: from the height of the screen's centre rectangle, a = that
/// height × 0.9 / 448 (× 1.1 in big-rack mode), at most 0.93; the flat centre's height and scale
/// and the seat scalers' scale follow from it.
/// </summary>
public readonly record struct TableScale(float A, float CenterY, float CenterScale, float SeatScale, float ScoreX)
{
    /// <summary>0.9 / 448 as a 32-bit float.</summary>
    public const float HeightFactor = 0.0020089285f;

    public const float MaxScale = 0.93f;

    public const float CenterBaseY = 99f;

    public const float Center3DY = 99f;

    public const float CenterYourTurn3DY = 165f;

    public const float MinSeatScale = 0.85f;

    public static TableScale For(float screenCenterHeight, bool isBig, bool is3D, bool isDuel)
    {
        var h = screenCenterHeight * HeightFactor;
        if (isBig)
        {
            h *= 1.1f;
        }

        var a = MathF.Min(h, MaxScale);
        var scoreX = isDuel ? float.NaN : a * 280f;
        if (is3D)
        {
            return new TableScale(a, Center3DY, MaxScale, 1f, scoreX);
        }

        var y = isBig ? (a * 30f) + CenterBaseY : CenterBaseY;
        return new TableScale(a, y, a, MathF.Max(2f - a, MinSeatScale), scoreX);
    }

    /// <summary>The width and height the board's template is drawn for, in canvas units.</summary>
    public static readonly System.Numerics.Vector2 DesignSize = new(1280f, 720f);

    /// <summary>
    /// How much the board shrinks to show whole in a screen centre of the given size: 1 when the
    /// centre holds the design size, less when it is narrower or shorter (never more than 1).
    /// </summary>
    public static float Fit(System.Numerics.Vector2 screenCentre) =>
        screenCentre.X <= 0f || screenCentre.Y <= 0f
            ? 1f
            : MathF.Min(1f, MathF.Min(screenCentre.X / DesignSize.X, screenCentre.Y / DesignSize.Y));

    /// <summary>
    /// The height of the flat board's centre in a screen centre of the given size: the board's
    /// bottom edge on the screen's bottom edge, so that in a window taller than the design the
    /// rack stays at the bottom, where the player's own seat and buttons are.
    /// </summary>
    public static float FlatCentreY(System.Numerics.Vector2 screenCentre, float fit) =>
        -MathF.Max(0f, (screenCentre.Y / 2f) - (DesignSize.Y / 2f * fit));

    /// <summary>
    /// The zoom and the centre's height of the tilted board in a screen centre of the given
    /// size, seen with the given vertical field of view: the largest zoom (at most
    /// <paramref name="maxZoom"/>) at which the near corners of the design, which come towards
    /// the viewer and widen, stay on screen, and the height that puts the near edge
    /// <paramref name="margin"/> units above the screen's bottom edge.
    /// </summary>
    public static (float Zoom, float CentreY) Tilted(System.Numerics.Vector2 screenCentre, float tiltDegrees, float fit, float fieldOfView, float depth, float maxZoom, float margin)
    {
        var halfWidth = screenCentre.X / 2f;
        var halfHeight = screenCentre.Y / 2f;
        var distance = halfHeight / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var (sin, cos) = MathF.SinCos(tiltDegrees * MathF.PI / 180f);
        var halfDesign = DesignSize / 2f;

        // a design point (x, y) lies at depth y·zoom·sin + depth and is seen at x·zoom·fit / w
        // with w = 1 + depth / distance: the near corner (half width, −half height) fits when
        var zoom = halfWidth * (1f + (depth / distance)) / ((halfDesign.X * fit) + (halfWidth * halfDesign.Y * sin / distance));
        zoom = MathF.Min(maxZoom, zoom);
        var nearDepth = 1f + (((-halfDesign.Y * zoom * sin) + depth) / distance);
        var centreY = (-(halfHeight - margin) * nearDepth) + (halfDesign.Y * zoom * cos * fit);
        return (zoom, centreY);
    }

    /// <summary>The tilt of the 3D board: steeper on tall screens.</summary>
    public static float TiltDegrees(float screenCenterHeight) => screenCenterHeight * HeightFactor > 1.5f ? 45f : 35f;
}
