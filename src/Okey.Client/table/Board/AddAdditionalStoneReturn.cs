using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>One tested or laid stone of an addition: whether it fits (or went in), and the entry to send.</summary>
public sealed record AddAdditionalStoneReturn(bool status, ISFSObject? data);
