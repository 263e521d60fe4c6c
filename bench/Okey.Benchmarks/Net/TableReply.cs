namespace Okey.Benchmarks.Net;

/// <summary>The typical table reply as a plain record, for the System.Text.Json side of the comparison.</summary>
public sealed class TableReply
{
    public string Cmd { get; set; } = string.Empty;

    public int Turn { get; set; }

    public int Seat { get; set; }

    public int Timer { get; set; }

    public long Points { get; set; }

    public string Player { get; set; } = string.Empty;

    public string Table { get; set; } = string.Empty;

    public List<Stone> Stones { get; set; } = [];
}
