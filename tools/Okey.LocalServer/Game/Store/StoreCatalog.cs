using System.Text.Json;
using System.Text.Json.Serialization;

namespace Okey.LocalServer.Game.Store;

/// <summary>
/// The store's configuration: products with their prices, the timed offers, the picture frames
/// each membership grants and the partner campaign's codes. The built-in file is
/// <c>store-catalog.json</c>; a test may parse its own.
/// </summary>
public sealed class StoreCatalog
{
    public const string DefaultFileName = "store-catalog.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    private readonly Dictionary<string, StoreProduct> _products;
    private readonly Dictionary<string, PartnerCode> _codes;

    private StoreCatalog(string applicationId, IReadOnlyList<StoreProduct> products, IReadOnlyList<StoreOffer> offers, IReadOnlyList<int> vipFrames, IReadOnlyList<int> goldVipFrames, bool partnerCampaign, IReadOnlyList<PartnerCode> codes)
    {
        ApplicationId = applicationId;
        Products = products;
        Offers = offers;
        VipFrames = vipFrames;
        GoldVipFrames = goldVipFrames;
        PartnerCampaign = partnerCampaign;
        _products = products.ToDictionary(p => p.Id, StringComparer.Ordinal);
        _codes = codes.ToDictionary(c => NormalizeCode(c.Code), StringComparer.Ordinal);
    }

    /// <summary>The client's application id, the first part of every SKU.</summary>
    public string ApplicationId { get; }

    /// <summary>Every product, in the order of the file.</summary>
    public IReadOnlyList<StoreProduct> Products { get; }

    public IReadOnlyList<StoreOffer> Offers { get; }

    /// <summary>The frames a VIP member may wear, in display order.</summary>
    public IReadOnlyList<int> VipFrames { get; }

    /// <summary>The frames only a Gold VIP member may wear, in display order.</summary>
    public IReadOnlyList<int> GoldVipFrames { get; }

    /// <summary>Whether the partner campaign runs (its button shows on home).</summary>
    public bool PartnerCampaign { get; }

    public static StoreCatalog LoadDefault()
    {
        using var stream = typeof(StoreCatalog).Assembly.GetManifestResourceStream(DefaultFileName)
            ?? throw new InvalidDataException($"The built-in {DefaultFileName} is missing.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "the built-in " + DefaultFileName);
    }

    public static StoreCatalog Parse(string json, string source = "the store file")
    {
        CatalogFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CatalogFile>(json, Json);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{source} is not a store catalogue: {error.Message}", error);
        }

        if (file is null || string.IsNullOrWhiteSpace(file.ApplicationId) || file.Products is null)
        {
            throw new InvalidDataException($"{source} names no application id or no products.");
        }

        var products = new List<StoreProduct>();
        foreach (var row in file.Products)
        {
            if (string.IsNullOrWhiteSpace(row.Id) || row.Id.Contains('.', StringComparison.Ordinal) || row.Amount <= 0 || row.GemPrice < 0)
            {
                throw new InvalidDataException($"{source}: the product '{row.Id}' needs a short id without a dot, an amount above 0 and no negative gem price.");
            }

            if (products.Any(p => p.Id == row.Id))
            {
                throw new InvalidDataException($"{source}: the product '{row.Id}' is listed twice.");
            }

            // gems are bought with money only: a gem price for gems would make gems from gems
            var gemPrice = row.Kind == StoreProductKind.Gems ? 0 : row.GemPrice;
            products.Add(new StoreProduct(row.Id, row.Name ?? row.Id, row.Price ?? string.Empty, gemPrice, row.Kind, row.Amount, row.Offer));
        }

        var offers = (file.Offers ?? []).Select(o => new StoreOffer(o.Key ?? string.Empty, Math.Max(0, o.Hours), o.Repeats, o.Discount, o.Chosen ?? [])).ToList();
        return new StoreCatalog(
            file.ApplicationId,
            products,
            offers,
            file.Frames?.Vip ?? [],
            file.Frames?.VipSuper ?? [],
            file.PartnerCampaign,
            file.PartnerCodes ?? []);
    }

    /// <summary>The SKU of a product: the application id, a dot and the short id.</summary>
    public string Sku(StoreProduct product) => ApplicationId + "." + product.Id;

    /// <summary>The product a SKU names, whole: this application's id, a dot and a known short id; null otherwise.</summary>
    public StoreProduct? FindSku(string? sku)
    {
        var prefix = ApplicationId + ".";
        if (sku is null || !sku.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        return _products.GetValueOrDefault(sku[prefix.Length..]);
    }

    /// <summary>The partner code typed, compared without case and surrounding blanks; null for an unknown code.</summary>
    public PartnerCode? FindCode(string? typed) =>
        string.IsNullOrWhiteSpace(typed) || typed.Length > 64 ? null : _codes.GetValueOrDefault(NormalizeCode(typed));

    public static string NormalizeCode(string code) => code.Trim().ToUpperInvariant();

    private sealed record CatalogFile(string? ApplicationId, List<ProductRow>? Products, List<OfferRow>? Offers, FrameRows? Frames, bool PartnerCampaign, List<PartnerCode>? PartnerCodes);

    private sealed record ProductRow(string? Id, string? Name, string? Price, int GemPrice, StoreProductKind Kind, long Amount, string? Offer);

    private sealed record OfferRow(string? Key, int Hours, bool Repeats, string? Discount, List<string>? Chosen);

    private sealed record FrameRows(List<int>? Vip, List<int>? VipSuper);
}
