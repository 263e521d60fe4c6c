namespace Okey.Client.Table.Board;

/// <summary>
/// The board as a composition: the hand's state, the placer, the rack's index and one part per
/// topic, made together so that each can call the others' operations. The table mediator owns
/// one for as long as it is registered.
/// </summary>
public sealed class TableBoard
{
    public TableBoard(BoardServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Placer = new StonePlacer(this);
        Rack = new RackIndex(this);
        Deal = new BoardDeal(this);
        Discards = new BoardDiscards(this);
        Opening = new BoardOpening(this);
        Sets = new OpenedSets(this);
        Additions = new BoardAdditions(this);
        Added = new AddedStones(this);
        Gestures = new BoardGestures(this);
        Duel = new BoardDuel(this);
        Turn = new BoardTurn(this);
        AutoPlay = new BoardAutoPlay(this);
        TakeBack = new BoardTakeBack(this);
        OwnMoves = new BoardOwnMoves(this);
        Layout = new BoardLayout(this);
        Messages = new BoardMessages(this);
    }

    public BoardServices Services { get; }

    public HandState Hand { get; } = new();

    public StonePlacer Placer { get; }

    public RackIndex Rack { get; }

    public BoardDeal Deal { get; }

    public BoardDiscards Discards { get; }

    public BoardOpening Opening { get; }

    public OpenedSets Sets { get; }

    public BoardAdditions Additions { get; }

    public AddedStones Added { get; }

    public BoardGestures Gestures { get; }

    public BoardDuel Duel { get; }

    public BoardTurn Turn { get; }

    public BoardAutoPlay AutoPlay { get; }

    public BoardTakeBack TakeBack { get; }

    public BoardOwnMoves OwnMoves { get; }

    public BoardLayout Layout { get; }

    public BoardMessages Messages { get; }
}
