using System.Numerics;

namespace Okey.Client.Table.Views;

/// <summary>Sizes and places of the board at the reference resolution (1280 × 720, origin at the centre).</summary>
public static class TableGeometry
{
    public const int SlotCount = 34;
    public const int RowLength = 17;
    public const int RunPlaces = 13;
    public const int PairPlaces = 2;

    public static readonly Vector2 RackStoneSize = new(48f, 64f);
    public static readonly Vector2 SmallStoneSize = new(21f, 28f);
    public static readonly Vector2 SlotSize = new(52f, 68f);
    public static readonly Vector2 BoardPosition = new(0f, -280f);
    public static readonly Vector2 BoardSize = new(936f, 156f);
    public const float SlotStep = 53f;
    public const float UpperRowY = 37f;
    public const float LowerRowY = -37f;

    /// <summary>Each seat's discard spot: the own seat's at the rack's right, the left neighbour's at its left.</summary>
    public static readonly Vector2 BottomDiscard = new(470f, -160f);
    public static readonly Vector2 LeftDiscard = new(-470f, -160f);
    public static readonly Vector2 TopDiscard = new(-470f, 262f);
    public static readonly Vector2 RightDiscard = new(470f, 262f);

    public static readonly Vector2 DeckPosition = new(-44f, -150f);
    public static readonly Vector2 IndicatorPosition = new(44f, -150f);

    /// <summary>Opened sets: rows from the top, each a set place.</summary>
    public const float SetRowTop = 200f;
    public const float SetRowStep = 35f;
    public const int SetRows = 8;
    public const float PlaceStep = 22f;
    public const float RunColumnX = 245f;
    public const float PairColumnX = 470f;
    public const float PairStep = 52f;

    public static Vector2 SlotPosition(int slot) =>
        new((slot % RowLength - 8) * SlotStep, slot < RowLength ? UpperRowY : LowerRowY);
}
