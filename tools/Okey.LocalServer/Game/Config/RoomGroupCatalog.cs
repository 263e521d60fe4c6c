using System.Text.Json;

namespace Okey.LocalServer.Game.Config;

/// <summary>
/// The room groups the server hosts, read from a small JSON file (the one built into the
/// server, <c>room-groups.json</c>, unless another is named). A file that cannot be read or that
/// describes an unusable group is refused with a message that names the problem.
/// </summary>
public sealed class RoomGroupCatalog
{
    public const string DefaultFileName = "room-groups.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public RoomGroupCatalog(IReadOnlyList<RoomGroupDefinition> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var group in groups)
        {
            if (string.IsNullOrWhiteSpace(group.Name) || !names.Add(group.Name))
            {
                throw new InvalidDataException($"Room group \"{group.Name}\" has no name or is named twice.");
            }

            // a tournament's tables play for its prizes, not for a bet
            if (group.Stakes.Count == 0 || group.Stakes.Any(s => (s.Bet <= 0 && group.Tournament == 0) || s.Bet < 0 || s.MinChips < s.Bet || s.GameCount is < 1 or > 11))
            {
                throw new InvalidDataException($"Room group \"{group.Name}\" needs stakes with a bet above 0, a chip minimum of at least the bet and 1 to 11 hands.");
            }

            if (group.TurnSeconds is < 5 or > 120 || group.OpenTables is < 0 or > 50)
            {
                throw new InvalidDataException($"Room group \"{group.Name}\" has a turn time outside 5..120 s or more than 50 open tables.");
            }
        }

        Groups = groups;
    }

    public IReadOnlyList<RoomGroupDefinition> Groups { get; }

    public RoomGroupDefinition? Find(string name) => Groups.FirstOrDefault(g => string.Equals(g.Name, name, StringComparison.Ordinal));

    /// <summary>Reads the catalogue from a JSON file: an object with an array "groups".</summary>
    public static RoomGroupCatalog Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The room-group file {path} cannot be read: {error.Message}", error);
        }

        return Parse(text, path);
    }

    /// <summary>The catalogue built into the server.</summary>
    public static RoomGroupCatalog LoadDefault()
    {
        using var stream = typeof(RoomGroupCatalog).Assembly.GetManifestResourceStream(DefaultFileName)
            ?? throw new InvalidDataException($"The built-in {DefaultFileName} is missing.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "the built-in " + DefaultFileName);
    }

    public static RoomGroupCatalog Parse(string json, string source = "the room-group file")
    {
        CatalogFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CatalogFile>(json, Json);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{source} is not valid: {error.Message}", error);
        }

        if (file?.Groups is not { Count: > 0 } groups)
        {
            throw new InvalidDataException($"{source} names no room group.");
        }

        return new RoomGroupCatalog(groups);
    }

    private sealed record CatalogFile
    {
        public List<RoomGroupDefinition>? Groups { get; init; }
    }
}
