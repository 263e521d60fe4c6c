/*
 * Compares the texts the client asks to have translated with the ids in English.po. Regular
 * expressions collect ids from the C# sources, EnglishIds and PluralIds read them from the
 * catalogue, and Unescape brings both to the same form. Other tests take ids from view templates
 * and from the local server's store catalogue. Since an empty scan would find nothing missing,
 * each test also demands a minimum count.
 */
using System.Text;
using System.Text.RegularExpressions;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Core.Localization;

/// <summary>
/// Every message id that the client's code passes to the localization service (a literal, or a
/// constant text named in the call) has an entry in the English catalogue.
/// </summary>
public sealed partial class CatalogueCoverageTests
{
    [Fact]
    public void Every_message_id_used_in_the_code_has_an_English_entry()
    {
        var root = RepositoryRoot();
        // Separators on both sides make the filter match only a folder named obj, which keeps
        // generated sources out of the scan.
        var sources = Directory.EnumerateFiles(Path.Combine(root, "src", "Okey.Client"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText)
            .ToList();
        // Keyed by the constant's bare name, without its class: constants of the same name in
        // several classes all contribute their texts, and a name that is not in the lookup yields
        // an empty sequence instead of an error.
        var constants = sources
            .SelectMany(source => ConstantText().Matches(source))
            .ToLookup(match => match.Groups[1].Value, match => Unescape(match.Groups[2].Value));
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            ids.UnionWith(LiteralCall().Matches(source).Select(match => Unescape(match.Groups[1].Value)));
            ids.UnionWith(ChoiceCall().Matches(source).SelectMany(match => new[] { Unescape(match.Groups[1].Value), Unescape(match.Groups[2].Value) }));
            ids.UnionWith(CaptionCall().Matches(source).Select(match => Unescape(match.Groups[1].Value)));
            // A call such as _(Texts.Close) captures Texts.Close; the last segment, Close, is the
            // key into the constants. A variable whose name matches no constant adds nothing.
            ids.UnionWith(NamedCall().Matches(source).SelectMany(match => constants[match.Groups[1].Value.Split('.')[^1]]));
            ids.UnionWith(NamedChoiceCall().Matches(source).SelectMany(match => constants[match.Groups[1].Value.Split('.')[^1]].Concat(constants[match.Groups[2].Value.Split('.')[^1]])));
        }

        var entries = EnglishIds(Path.Combine(root, "src", "Okey.Client", "Languages", "English.po"));

        Assert.True(ids.Count > 30, "the scan finds the ids of the code");
        var missing = ids.Where(id => !entries.Contains(id)).ToList();
        Assert.True(missing.Count == 0, "no English entry for: " + string.Join(" | ", missing));
    }

    [Fact]
    public void Every_fixed_caption_a_template_hands_its_mediator_has_an_English_entry()
    {
        using var client = new Okey.Client.Tests.Shell.ClientFixture();
        var entries = EnglishIds(Path.Combine(RepositoryRoot(), "src", "Okey.Client", "Languages", "English.po"));
        var captioned = 0;
        var missing = new List<string>();
        foreach (var (path, viewType) in client.Host.Templates.ViewTypes)
        {
            // Views are picked by the shape of the property, so one without Captions, or with
            // another type for it, is passed over.
            if (viewType.GetProperty("Captions")?.PropertyType != typeof(IList<KeyValuePair<Text, string>>))
            {
                continue;
            }

            var view = client.Host.Templates.Instantiate(path)!.Components.Single(viewType.IsInstanceOfType);
            var captions = (IList<KeyValuePair<Text, string>>)viewType.GetProperty("Captions")!.GetValue(view)!;
            captioned++;
            // The caption's key is the widget and its value the message id; Distinct keeps an id
            // used by several widgets of a view from being reported twice.
            missing.AddRange(captions.Select(caption => caption.Value).Where(id => !entries.Contains(id)).Distinct().Select(id => viewType.Name + ": " + id));
        }

        Assert.True(captioned >= 4, "the scan finds the templates with fixed captions");
        Assert.True(missing.Count == 0, "no English entry for: " + string.Join(" | ", missing));
    }

    [Fact]
    public void A_text_the_English_catalogue_has_in_plural_forms_is_looked_up_with_its_count()
    {
        var root = RepositoryRoot();
        var plurals = PluralIds(Path.Combine(root, "src", "Okey.Client", "Languages", "English.po"));
        // LiteralCall wants the parenthesis right after the underscore, so _n calls do not match.
        // An id with plural forms found here is therefore looked up without a count.
        var singular = Directory.EnumerateFiles(Path.Combine(root, "src", "Okey.Client"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(path => LiteralCall().Matches(File.ReadAllText(path)).Select(match => (Path.GetFileName(path), Id: Unescape(match.Groups[1].Value))))
            .Where(call => plurals.Contains(call.Id))
            .Select(call => call.Item1 + ": " + call.Id)
            .ToList();

        Assert.True(plurals.Count > 5, "the scan finds the plural entries");
        Assert.True(singular.Count == 0, "looked up without its count (\"1 Players\" or \"0 Player\" in English): " + string.Join(" | ", singular));
    }

    /// <summary>The ids of the catalogue's entries with plural forms.</summary>
    private static HashSet<string> PluralIds(string path)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        string? last = null;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            // The space in the prefix keeps msgid_plural lines out of this branch; they only mark
            // the id read before them as having plural forms.
            if (line.StartsWith("msgid \"", StringComparison.Ordinal))
            {
                last = Unescape(line[7..^1]);
            }
            else if (line.StartsWith("msgid_plural ", StringComparison.Ordinal) && last is not null)
            {
                ids.Add(last);
            }
        }

        return ids;
    }

    [Fact]
    public void Every_product_name_and_discount_the_local_servers_store_gives_has_an_English_entry()
    {
        using var catalogue = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "tools", "Okey.LocalServer", "Game", "Store", "store-catalog.json")));
        // The JSON reader has already resolved its own escapes, so what is replaced here is a
        // backslash and an n still standing in the name as two characters. Offers without a
        // discount are left out.
        var names = catalogue.RootElement.GetProperty("products").EnumerateArray().Select(p => p.GetProperty("name").GetString()!.Replace("\\n", "\n", StringComparison.Ordinal))
            .Concat(catalogue.RootElement.GetProperty("offers").EnumerateArray().Where(o => o.TryGetProperty("discount", out _)).Select(o => o.GetProperty("discount").GetString()!))
            .ToList();
        var entries = EnglishIds(Path.Combine(RepositoryRoot(), "src", "Okey.Client", "Languages", "English.po"));

        Assert.True(names.Count > 20, "the scan finds the store's products");
        var missing = names.Where(name => !entries.Contains(name)).ToList();
        Assert.True(missing.Count == 0, "no English entry for: " + string.Join(" | ", missing));
    }

    private static HashSet<string> EnglishIds(string path)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        StringBuilder? id = null;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            // An id may run over several quoted lines: msgid opens it, lines starting with a quote
            // extend it, and the next other line, such as msgstr, stores it. With id back at null,
            // the quoted lines that continue a translation are ignored. The 7 is the length of
            // msgid, space and quote; ^1 drops the closing quote.
            if (line.StartsWith("msgid \"", StringComparison.Ordinal))
            {
                id = new StringBuilder(Unescape(line[7..^1]));
            }
            else if (line.StartsWith('"') && id is not null)
            {
                id.Append(Unescape(line[1..^1]));
            }
            else if (id is not null)
            {
                ids.Add(id.ToString());
                id = null;
            }
        }

        return ids;
    }

    /// <summary>
    /// Turns the written escapes for line feed, quote and backslash into the characters themselves;
    /// code and catalogue go through the same steps, so equal ids stay equal.
    /// </summary>
    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);

    private static string RepositoryRoot()
    {
        // Walks up from the folder of the test binaries to the first one holding Okey.slnx.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The inner group takes a backslash together with the character after it, so an escaped quote
    /// does not end the text. A comma or closing parenthesis must follow the literal.
    /// </summary>
    [GeneratedRegex("""\b_\(\s*"((?:[^"\\]|\\.)*)"[,)]""")]
    private static partial Regex LiteralCall();

    /// <summary>A call choosing between two literal ids: <c>_(flag ? "a" : "b")</c>.</summary>
    [GeneratedRegex("""\b_\([^;"]*\?\s*"((?:[^"\\]|\\.)*)"\s*:\s*"((?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex ChoiceCall();

    /// <summary>A fixed caption a template registers for translation: <c>Caption(view, text, "id")</c>.</summary>
    [GeneratedRegex("""\bCaption\([^;"]*,\s*"((?:[^"\\]|\\.)*)"\)""")]
    private static partial Regex CaptionCall();

    [GeneratedRegex("""\b_\(\s*([A-Za-z][\w.]*)\s*[,)]""")]
    private static partial Regex NamedCall();

    /// <summary>A call choosing between two named constant ids: <c>_(flag ? First : Second)</c>.</summary>
    [GeneratedRegex("""\b_\([^;"]*\?\s*([A-Za-z][\w.]*)\s*:\s*([A-Za-z][\w.]*)\s*[,)]""")]
    private static partial Regex NamedChoiceCall();

    /// <summary>
    /// Takes constants whose value is one plain literal ended by a semicolon.
    /// </summary>
    [GeneratedRegex("""const string (\w+)\s*=\s*"((?:[^"\\]|\\.)*)";""")]
    private static partial Regex ConstantText();
}
