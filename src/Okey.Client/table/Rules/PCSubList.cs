namespace Okey.Client.Table.Rules;

/// <summary>One sub-list of patterns, searched in order.</summary>
public sealed class PCSubList
{
    public List<PC> list { get; set; } = [];
}
