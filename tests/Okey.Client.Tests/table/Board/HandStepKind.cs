/*
 * Tells a replay whether to deliver a server message or make the viewer's move.
 */
namespace Okey.Client.Tests.Table.Board;

internal enum HandStepKind
{
    Reply,
    DrawFromDeck,
    Throw,
}
