using Okey.Client.Table.VO;

namespace Okey.Client.Table.Model;

/// <summary>The last deal, kept so that a table view made after it arrived can replay it.</summary>
public interface IOkeyModel
{
    GameDetailsVO? GameDetails { get; set; }
}
