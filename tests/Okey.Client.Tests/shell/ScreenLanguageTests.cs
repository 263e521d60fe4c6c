/*
 * Opens the registered screens one by one in a started client and reads the captions they show,
 * looking for texts of the wrong language and unfilled placeholders. The client translates with
 * the built .mo catalogues, while the lists of wrong texts come from English.po in the source
 * tree, parsed once into Pairs. Faults joins the two: it walks the visible texts through Shown and
 * compares each with the list for the other language. The catalogues have to be added before the
 * client starts, so the fixture is created with start off.
 */
using System.Text.RegularExpressions;
using Okey.Client.Core.Settings;
using Okey.Client.Core.ViewManager;
using Okey.Client.Shell.Table;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Shell;

/// <summary>
/// Every registered screen, opened headless in each language with the shipped catalogues, shows no
/// caption of the other language and no placeholder left unfilled.
/// </summary>
public sealed partial class ScreenLanguageTests
{
    /// <summary>
    /// The screens whose mediators set nothing up without the table or the list entry they show: the
    /// shell without its table, the friends lists' rows without their friend (their roads check them).
    /// </summary>
    private static readonly HashSet<string> OpenedOnlyWithTheirData = new(StringComparer.Ordinal)
    {
        "IngameView", "FriendsListItemView", "FriendsRequestItemView", "FriendsLastPlayedItemView",
    };

    [Theory]
    [InlineData(VelmarisLanguage.English)]
    [InlineData(VelmarisLanguage.Turkish)]
    public void No_screen_shows_a_caption_of_the_other_language_or_an_unfilled_placeholder(VelmarisLanguage language)
    {
        using var client = new ClientFixture(ClientFixture.Isolated() with { Language = language }, start: false);
        AddShippedCatalogues(client);
        client.Start();
        client.Harness.Frame();
        var faults = new List<string>();
        var checkedViews = 0;
        foreach (var (path, viewType) in client.Host.Templates.ViewTypes)
        {
            // The "x" is a dummy view name: cutting it off the built path leaves the table
            // folder's prefix, and templates below it belong to the table context.
            var context = path.StartsWith(TemplateRegistry.PathFor(Config.ViewFolder, "x")[..^1], StringComparison.Ordinal) ? (Okey.Framework.Injection.Context)client.App.TableContext : client.App.MainContext;
            var views = context.InjectionBinder.GetInstance<IViewManagerService>();
            if (OpenedOnlyWithTheirData.Contains(viewType.Name))
            {
                continue;
            }

            // The log grows over the whole run, so only the difference across this view's creation
            // and two frames tells whether this view failed.
            var errorsBefore = Errors(client);
            var view = views.Create(viewType);
            if (view is null)
            {
                continue;
            }

            client.Harness.Frame();
            client.Harness.Frame();
            if (Errors(client) > errorsBefore)
            {
                // a screen whose mediator cannot set it up without its table or its data is checked where it is walked to
                views.Destroy(view);
                client.Harness.Frame();
                continue;
            }

            checkedViews++;
            faults.AddRange(Faults(view.Node, language));

            views.Destroy(view);
            client.Harness.Frame();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
        // Guards against a pass in which most screens were skipped. With 60 templates and the four
        // names of the list, at least 55 must have been checked, which leaves room for one that
        // cannot be opened.
        Assert.True(checkedViews >= client.Host.Templates.ViewTypes.Count - OpenedOnlyWithTheirData.Count - 1, $"only {checkedViews} of {client.Host.Templates.ViewTypes.Count} screens could be opened headless");
    }

    [Fact]
    public void The_stores_code_panel_opened_from_its_button_shows_no_Turkish_text_in_English()
    {
        using var client = new ClientFixture(ClientFixture.Isolated() with { Language = VelmarisLanguage.English }, start: false);
        AddShippedCatalogues(client);
        client.Start();
        client.Harness.Frame();
        var store = (Okey.Client.Store.Purchase.PurchaseView)client.Main<IViewManagerService>().Create(typeof(Okey.Client.Store.Purchase.PurchaseView))!;
        client.Harness.Frame();
        store.CorventaButton.Node.SetActive(true); // as while the partner campaign runs
        store.CorventaButton.Click();
        client.Harness.Frame();

        Assert.True(store.CorventaPanel.ActiveInHierarchy, "the code panel opens");
        // Looks at the panel's subtree alone, so a fault elsewhere in the store does not show up
        // here.
        var faults = Faults(store.CorventaPanel, VelmarisLanguage.English).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The failures of mediators and components so far (a missing picture is no failure here).</summary>
    private static int Errors(ClientFixture client) =>
        client.Logs.Entries.Count(e => e.Level >= Microsoft.Extensions.Logging.LogLevel.Error && (e.Exception is not null || e.Category.Contains("Mediation", StringComparison.Ordinal)));

    /// <summary>Lets the client read the catalogues the build ships.</summary>
    internal static void AddShippedCatalogues(ClientFixture client)
    {
        // Both catalogues are added whatever the language under test, under the "Languages/"
        // names; the files must have been copied to the test's output folder.
        foreach (var name in new[] { "English", "Turkish" })
        {
            client.Resources.Add("Languages/" + name, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Languages", name + ".mo")));
        }
    }

    /// <summary>The captions shown under <paramref name="root"/> that are the other language's or hold an unfilled placeholder.</summary>
    internal static IEnumerable<string> Faults(Node root, VelmarisLanguage language)
    {
        var (turkishOnly, englishOnly) = Pairs.Value;
        // The list to search for is the opposite one: an English screen is checked against the
        // Turkish texts and the other way round.
        var foreign = language == VelmarisLanguage.English ? turkishOnly : englishOnly;
        foreach (var text in Shown(root))
        {
            var value = text.Value.Trim();
            // The checks exclude one another, so a text yields at most one fault. The language
            // check compares the whole trimmed caption, so a foreign word inside a longer caption
            // is not found by it.
            if (Placeholder().IsMatch(value))
            {
                yield return $"{root.Name}/{text.Node.Name}: unfilled \"{value}\"";
            }
            else if (foreign.Contains(value))
            {
                yield return $"{root.Name}/{text.Node.Name}: \"{value}\" is the other language's";
            }
            else if (language == VelmarisLanguage.English && TurkishPercent().IsMatch(value))
            {
                yield return $"{root.Name}/{text.Node.Name}: \"{value}\" writes a percent the Turkish way";
            }
        }
    }

    /// <summary>
    /// Built on first use and then shared by the tests, so the catalogue file is read and parsed
    /// once.
    /// </summary>
    private static readonly Lazy<(HashSet<string> TurkishOnly, HashSet<string> EnglishOnly)> Pairs = new(CataloguePairs);

    /// <summary>
    /// Walks the tree depth first, a node before its children. An inactive node ends its whole
    /// branch, whereas a disabled or blank text is only passed over and its children are still
    /// visited.
    /// </summary>
    private static IEnumerable<Text> Shown(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            yield break;
        }

        if (node.GetComponent<Text>() is { Enabled: true } text && text.Value.Trim().Length > 0)
        {
            yield return text;
        }

        foreach (var child in node.Children)
        {
            foreach (var shown in Shown(child))
            {
                yield return shown;
            }
        }
    }

    /// <summary>
    /// The catalogue's texts that belong to one language only: the Turkish ids whose English text
    /// differs, and those English texts, each without the texts both languages share.
    /// </summary>
    private static (HashSet<string> TurkishOnly, HashSet<string> EnglishOnly) CataloguePairs()
    {
        var pairs = new List<(string Id, string Text)>();
        string? id = null;
        string? field = null;
        var current = new Dictionary<string, string>();
        // Turns the entry read so far into pairs and empties it for the next. An entry with an
        // empty msgid (the file's header) or an empty translation adds nothing; one with msgstr[0]
        // and msgstr[1] adds two pairs with the same id.
        void Flush()
        {
            if (current.TryGetValue("msgid", out var key) && key.Length > 0)
            {
                foreach (var (name, value) in current)
                {
                    if (name.StartsWith("msgstr", StringComparison.Ordinal) && value.Length > 0)
                    {
                        pairs.Add((key, value));
                    }
                }
            }

            current.Clear();
        }

        foreach (var raw in File.ReadLines(Path.Combine(RepositoryRoot(), "src", "Okey.Client", "Languages", "English.po")))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                // Ends the field, so a quoted line after a blank or comment line is not appended
                // to it. The fields already read stay until the next Flush.
                field = null;
                continue;
            }

            if (line.StartsWith('"'))
            {
                if (field is not null)
                {
                    // Joins a value spread over several lines: msgid "" followed by "Merhaba " and
                    // "dünya" becomes "Merhaba dünya".
                    current[field] += Unquote(line);
                }

                continue;
            }

            // Expects a keyword, a space and a quoted value; a line without a space would make the
            // slice below throw.
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var keyword = line[..space];
            if (keyword == "msgid")
            {
                // A new msgid is the sign that the previous entry is complete.
                Flush();
            }

            field = keyword == "msgid_plural" ? "plural" : keyword;
            current[field] = Unquote(line[(space + 1)..]);
            id = keyword == "msgid" ? current[field] : id;
        }

        // The last entry has no msgid after it, so it has to be flushed here or it would be lost.
        Flush();
        var turkish = pairs.Select(p => p.Id.Trim()).ToHashSet(StringComparer.Ordinal);
        var english = pairs.Select(p => p.Text.Trim()).ToHashSet(StringComparer.Ordinal);
        // A text that occurs on both sides proves nothing about the language. With the pairs
        // "Tamam"/"OK" and "Bonus"/"Bonus", "Tamam" ends up Turkish only, "OK" English only, and
        // "Bonus" in neither list.
        var shared = turkish.Intersect(english).ToHashSet(StringComparer.Ordinal);
        return (
            pairs.Where(p => p.Id != p.Text).Select(p => p.Id.Trim()).Where(t => !shared.Contains(t)).ToHashSet(StringComparer.Ordinal),
            pairs.Where(p => p.Id != p.Text).Select(p => p.Text.Trim()).Where(t => !shared.Contains(t)).ToHashSet(StringComparer.Ordinal));
    }

    /// <summary>
    /// Drops the outer quotes, then undoes the escapes for line breaks, quotes and backslashes; the
    /// trimmed text must hold at least its two quotes.
    /// </summary>
    private static string Unquote(string text) =>
        text.Trim()[1..^1].Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds Okey.slnx, because
    /// English.po is read from the sources. Throws when the drive's root is passed without finding
    /// it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Okey.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches numbered placeholders such as {0} or {12}; a named one, or one with a format such as
    /// {0:N0}, is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>A percent sign before its number ("%50"), as Turkish writes it and English does not.</summary>
    [GeneratedRegex(@"(^|\s)%\d")]
    private static partial Regex TurkishPercent();
}
