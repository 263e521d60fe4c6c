namespace Okey.Client.Core.VO;

/// <summary>What the create-table form is opened for.</summary>
public sealed class RequestCreateGameSignalVO
{
    /// <summary>The game type picked in advance; every caller passes -1 (none).</summary>
    public int PickGameType { get; set; } = -1;

    /// <summary>How the form was reached; every caller passes 0.</summary>
    public int Way { get; set; }

    /// <summary>The room group in which to open the table.</summary>
    public string RoomName { get; set; } = "";
}
