namespace Okey.CatalogCompiler;

/// <summary>One entry of a gettext source: its context, message id, plural id, texts by index and fuzzy mark.</summary>
internal sealed class CatalogEntry
{
    public string? Context { get; set; }

    public string? Id { get; set; }

    public string? PluralId { get; set; }

    public SortedDictionary<int, string> Texts { get; } = [];

    public bool Fuzzy { get; init; }
}
